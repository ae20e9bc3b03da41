using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>The level is won: one button raises the saved level and builds the next one.</summary>
public sealed class UILevelClear : ZeltUIBase<UILevelClear>
{
    public const string TemplatePath = "Prefabs/UI/Level Clear";

    public static UILevelClear OnCreate() => Screens.Create<UILevelClear>(TemplatePath, UiManager.Inst.tmPopup);

    /// <summary>The screen's button.</summary>
    public void OnNextLv()
    {
        Owner.Destroy();
        GameManager.Inst.OnLevelup(true);
    }
}
