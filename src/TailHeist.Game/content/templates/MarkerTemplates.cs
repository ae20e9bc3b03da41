using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// The marker overlay's pieces: the box and arrow markers and the layer that holds the overlay and
/// its two pools; and the floating labels that face the camera. An arrow is a disc in its target's
/// colour with a white rim and a white tip on the side it points to; it reads the distance in
/// metres, or, on a white badge that covers the disc, a rival's no-tails seconds in the palette's
/// marker red. A tail box's arrow has an upright crate with dark bands on its disc, the distance
/// written across it, so that it is told from a rival's by its shape and not by its colour.
/// </summary>
public static class MarkerTemplates
{
    public const string BoxPath = "Prefabs/UI/Indicator(Box)";
    public const string ArrowPath = "Prefabs/UI/Indicator(Arrow)";
    public const string LayerName = "Markers";

    /// <summary>Diameter of the arrow's disc, in canvas units.</summary>
    public const float Disc = 70f;

    /// <summary>How far the tip sticks out beyond the disc.</summary>
    public const float TipLength = 24f;

    /// <summary>How far an arrow reaches from its centre, its tip and the tip's dark edge included.</summary>
    public const float Reach = Disc / 2 + 2 + TipLength + 4;

    /// <summary>Share of the half screen the arrows use: a whole arrow stays inside a 16:9 window.</summary>
    public const float BoundOffset = 0.81f;

    /// <summary>The band along the top of the screen that the level HUD takes and the arrows keep out of.</summary>
    public const float TopBand = 96f;

    /// <summary>Side of the crate on a tail box's arrow, its dark edge included: its corners touch the rim.</summary>
    public const float CrateSide = 50f;

    /// <summary>Markers of each kind made before play: one for every rival a level may have and one for its tail box (one is out at a time).</summary>
    public const int PooledMarkers = LevelReader.MaxRivals + 1;

    public static void Register(GameEngine engine)
    {
        engine.Templates.Register(BoxPath, BuildBox);
        engine.Templates.Register(ArrowPath, BuildArrow);
    }

    /// <summary>Makes the layer with the overlay and its pools under <paramref name="canvas"/>, keeping the arrows clear of <paramref name="hud"/>.</summary>
    public static MarkerOverlay BuildLayer(SceneObject canvas, SceneObject hud)
    {
        var engine = canvas.Engine;
        var layer = UiBuilder.Fill(canvas, LayerName).Owner;
        // A marker of each kind for every target a level may have at once, made before play, so
        // that no marker is made while a level runs.
        var boxes = UiBuilder.Fill(layer, "Boxes").Owner.AddComponent<BoxObjectPool>();
        boxes.pooledObject = engine.Templates.Find(BoxPath);
        boxes.pooledAmount = PooledMarkers;
        var arrows = UiBuilder.Fill(layer, "Arrows").Owner.AddComponent<ArrowObjectPool>();
        arrows.pooledObject = engine.Templates.Find(ArrowPath);
        arrows.pooledAmount = PooledMarkers;
        var overlay = layer.AddComponent<MarkerOverlay>();
        overlay.screenBoundOffset = BoundOffset;
        overlay.keepClearOf = hud;
        overlay.topBand = TopBand;
        overlay.markerReach = Reach;
        overlay.markerSpacing = Disc + 12;
        return overlay;
    }

    /// <summary>
    /// A label <paramref name="height"/> above <paramref name="parent"/>'s origin on a world-space
    /// canvas (100 canvas units to the metre) that keeps facing the camera.
    /// </summary>
    public static SceneObject FloatingLabel(SceneObject parent, string text, float height)
    {
        var label = new SceneObject("Label") { LocalScale = new Vector3(0.01f) };
        label.SetParent(parent, keepWorldPlacement: false);
        label.LocalPosition = new Vector3(0, height, 0);
        var canvas = label.AddComponent<UiCanvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.Rect.Size = new Vector2(170, 64);
        label.AddComponent<UIBillboard>();
        var plate = UiBuilder.Image(label, "Plate", new Vector2(0.5f), Vector2.Zero, new Vector2(170, 64), Looks.Ink.WithAlpha(0.8f), UiShape.RoundedBox);
        plate.CornerRadius = 32f;
        var words = UiBuilder.Text(label, "Text", new Vector2(0.5f), new Vector2(0, 2), new Vector2(170, 64), text, 40f, Rgba.FromHex(0xFFD166));
        words.Bold = true;
        return label;
    }

    private static SceneObject Root(string name, IndicatorType type)
    {
        var root = new SceneObject(name);
        var rect = root.AddComponent<UiRect>();
        rect.Size = new Vector2(Disc);
        root.AddComponent<Indicator>().indicatorType = type;
        return root;
    }

    private static SceneObject BuildBox()
    {
        var root = Root("Indicator(Box)", IndicatorType.BOX);
        root.AddComponent<UiImage>().Shape = UiShape.RoundedBox;
        UiBuilder.Text(root, Indicator.TextName, new Vector2(0.5f), Vector2.Zero, new Vector2(Disc, 28), "", 22f);
        return root;
    }

    private static SceneObject BuildArrow()
    {
        var root = Root("Indicator(Arrow)", IndicatorType.ARROW);
        root.AddComponent<UiImage>().Shape = UiShape.Circle;
        // A dark edge round the white rim and the tip keeps them apart from light floors.
        var outline = UiBuilder.Image(root, "Outline", new Vector2(0.5f), Vector2.Zero, new Vector2(Disc + 8), Looks.Ink, UiShape.Ring);
        outline.Thickness = 0.05f;
        var rim = UiBuilder.Image(root, "Rim", new Vector2(0.5f), Vector2.Zero, new Vector2(Disc + 2), Rgba.White, UiShape.Ring);
        rim.Thickness = 0.09f;
        // A triangle points up in its own rectangle; turned a quarter clockwise it points along the arrow.
        var tipAt = new Vector2(Disc / 2 + 2 + TipLength / 2, 0);
        UiBuilder.Image(root, "Tip Edge", new Vector2(0.5f), tipAt + new Vector2(1, 0), new Vector2(40, TipLength + 8), Looks.Ink, UiShape.Triangle)
            .Owner.Get<UiRect>()!.Angle = -90f;
        UiBuilder.Image(root, "Tip", new Vector2(0.5f), tipAt, new Vector2(32, TipLength), Rgba.White, UiShape.Triangle)
            .Owner.Get<UiRect>()!.Angle = -90f;

        // Made before the text, so that the distance is written across the crate.
        Crate(root);

        var distance = UiBuilder.Text(root, Indicator.TextName, new Vector2(0.5f), Vector2.Zero, new Vector2(Disc + 24, 32), "", 24f);
        distance.Bold = true;
        distance.OutlineWidth = 3f;
        distance.OutlineColor = Looks.Ink;

        var noTail = UiBuilder.Rect(root, Indicator.NoTailName, new Vector2(0.5f), Vector2.Zero, new Vector2(Disc));
        UiBuilder.Image(noTail.Owner, "Badge", new Vector2(0.5f), Vector2.Zero, new Vector2(Disc - 22), Rgba.White, UiShape.Circle);
        var seconds = UiBuilder.Text(noTail.Owner, "Count", new Vector2(0.5f), Vector2.Zero, new Vector2(Disc, 30), "", 24f,
            Palette.Of(SignalColour.RivalMarker));
        seconds.Bold = true;
        PaletteTint.On(seconds.Owner, SignalColour.RivalMarker);
        noTail.Owner.SetActive(false);
        return root;
    }

    // An upright crate like the box in the arena: a face in the palette's crate colour inside a dark
    // edge, with a dark band along its top and its bottom and the distance written between them.
    private static void Crate(SceneObject arrow)
    {
        var crate = UiBuilder.Rect(arrow, Indicator.CrateName, new Vector2(0.5f), Vector2.Zero, new Vector2(Disc)).Owner;
        var edge = UiBuilder.Image(crate, "Edge", new Vector2(0.5f), Vector2.Zero, new Vector2(CrateSide), Palette.Of(SignalColour.Outline), UiShape.RoundedBox);
        edge.CornerRadius = 4f;
        PaletteTint.On(edge.Owner, SignalColour.Outline);
        var faceSide = CrateSide - 6;
        var face = UiBuilder.Image(crate, "Face", new Vector2(0.5f), Vector2.Zero, new Vector2(faceSide), Palette.Of(SignalColour.TailBoxMarker), UiShape.RoundedBox);
        face.CornerRadius = 2f;
        PaletteTint.On(face.Owner, SignalColour.TailBoxMarker);
        foreach (var (name, y) in new[] { ("Band top", faceSide / 2 - 6), ("Band bottom", -(faceSide / 2 - 6)) })
        {
            var band = UiBuilder.Image(crate, name, new Vector2(0.5f), new Vector2(0, y), new Vector2(faceSide, 5), Palette.Of(SignalColour.Outline));
            PaletteTint.On(band.Owner, SignalColour.Outline);
        }
        crate.SetActive(false);
    }
}
