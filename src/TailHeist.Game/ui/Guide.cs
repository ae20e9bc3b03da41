using System.Globalization;

namespace TailHeist.Game;

/// <summary>
/// A level's introduction: the popup that opens when the start countdown ends, for the levels that
/// have a guide template. How it goes away is the template's business (see <see cref="PopupCloser"/>);
/// neither the guide nor the level change removes it.
/// </summary>
public sealed class Guide : ZeltUIBase<Guide>
{
    public const string TemplateFormat = "Prefabs/UI/Guide {0}";

    /// <summary>Opens the guide of the level being played; the caller makes sure that its template exists.</summary>
    public static Guide OnCreate() => Screens.Create<Guide>(PathOf(GameManager.Inst.curLv), UiManager.Inst.tmPopup);

    /// <summary>The guide template of a level template number.</summary>
    public static string PathOf(int level) => string.Format(CultureInfo.InvariantCulture, TemplateFormat, level);
}
