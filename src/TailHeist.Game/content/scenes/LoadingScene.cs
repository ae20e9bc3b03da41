using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The scene the program starts in: the title over a strip of the arena's striped grass, the
/// tagline, a progress bar drawn as a tail that grows toward its white tip, the status line under
/// it, and the loading controller that brings up the services and moves on to the match. The screen
/// is a template, so the controller's creation hook already sees the bar and the label it was given.
/// </summary>
public static class LoadingScene
{
    public const string ScreenPath = "Prefabs/UI/Loading";

    private static readonly Rgba Cream = Rgba.FromHex(0xFFF1DC);
    private static readonly Vector2 TrackSize = new(620, 40);
    private const float Border = 5f;
    private const float FieldHeight = 140f;
    private const int FieldStripes = 10;

    public static void Register(GameEngine engine)
    {
        engine.Templates.Register(ScreenPath, BuildScreen);
        engine.Scenes.Register(GameScenes.Loading, Build);
    }

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<CameraView>().Background = Looks.LoadingBackground;
        // Before the controller: its switches reach the ads manager before the manager starts its service.
        new SceneObject("DevSetting").AddComponent<DevSetting>();
        GameEngine.Current!.Templates.Instantiate(ScreenPath);
    }

    private static SceneObject BuildScreen()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var root = canvas.Owner;
        Backdrop(root);

        var title = UiBuilder.Text(root, "Title", new Vector2(0.5f), new Vector2(0, 130), new Vector2(1000, 170), "TailHeist", 136f);
        title.Bold = true;
        title.OutlineWidth = 7f;
        title.OutlineColor = Looks.Ink;
        title.ShadowOffset = new Vector2(0, -7);
        title.ShadowColor = Looks.Ink.WithAlpha(0.3f);
        var tagline = UiBuilder.Text(root, "Tagline", new Vector2(0.5f), new Vector2(0, 30), new Vector2(1000, 50), "Steal the tails. Keep your own.", 36f);
        tagline.Color = Looks.Ink;

        var bar = TailBar(root);
        var status = UiBuilder.Text(root, "txtLoading", new Vector2(0.5f), new Vector2(0, -134), new Vector2(600, 56), Loading.LoadingText, 30f);
        status.Color = Looks.Ink;

        var controller = new SceneObject("Loading");
        controller.SetParent(root, keepWorldPlacement: false);
        var loading = controller.AddComponent<Loading>();
        loading.uiProgress = bar;
        loading.txtLoading = status;
        return root;
    }

    /// <summary>A warm sun behind the title and, along the bottom, the arena: a wall and striped grass, as the match looks.</summary>
    private static void Backdrop(SceneObject root)
    {
        foreach (var (name, diameter) in new[] { ("Sun", 360f), ("Sun Core", 220f) })
        {
            var sun = UiBuilder.Image(root, name, Vector2.One, new Vector2(-190, -130), new Vector2(diameter), Rgba.White.WithAlpha(0.17f), UiShape.Circle);
            sun.Owner.Get<UiRect>()!.Pivot = new Vector2(0.5f);
        }

        Band(root, "Wall", FieldHeight + 16f, Looks.Wall);
        var field = Band(root, "Field", FieldHeight, Looks.Grass);
        for (var i = 0; i < FieldStripes; i++)
        {
            var stripe = UiBuilder.Image(field.Owner, $"Stripe {i + 1}", Vector2.Zero, Vector2.Zero, Vector2.Zero, Looks.GrassDark, UiShape.Rectangle);
            var rect = stripe.Owner.Get<UiRect>()!;
            rect.AnchorMin = new Vector2((i + 0.5f) / FieldStripes, 0f);
            rect.AnchorMax = new Vector2((i + 1f) / FieldStripes, 1f);
            rect.Pivot = new Vector2(0.5f);
        }
    }

    /// <summary>A full-width band standing on the bottom edge, <paramref name="height"/> tall.</summary>
    private static UiImage Band(SceneObject root, string name, float height, Rgba color)
    {
        var band = UiBuilder.Image(root, name, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero, color, UiShape.Rectangle);
        var rect = band.Owner.Get<UiRect>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.Size = new Vector2(0f, height);
        return band;
    }

    /// <summary>
    /// The progress bar: an inked outline round a cream track, and a fox-orange fill that ends in a
    /// white tail tip. The fill runs a tip's width short of the track at each end, so the tip, centred
    /// on the fill's end, stays on the track from empty to full.
    /// </summary>
    private static UiSlider TailBar(SceneObject root)
    {
        var at = new Vector2(0, -72);
        var outline = UiBuilder.Image(root, "Bar Outline", new Vector2(0.5f), at, TrackSize + new Vector2(2 * Border), Looks.Ink, UiShape.RoundedBox);
        outline.CornerRadius = TrackSize.Y / 2f + Border;
        var track = UiBuilder.Image(root, "Bar Track", new Vector2(0.5f), at, TrackSize, Cream, UiShape.RoundedBox);
        track.CornerRadius = TrackSize.Y / 2f;
        var fillSize = new Vector2(TrackSize.X - TrackSize.Y, TrackSize.Y - 12f);
        var bar = UiBuilder.Slider(root, "uiProgress", new Vector2(0.5f), at, fillSize, Rgba.Clear, Looks.FoxOrange, 0f);
        var tip = UiBuilder.Image(bar.Fill!.Owner, "Tip", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(TrackSize.Y - 8f), Rgba.White, UiShape.Circle);
        tip.Owner.Get<UiRect>()!.Pivot = new Vector2(0.5f);
        return bar;
    }
}
