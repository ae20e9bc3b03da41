using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// Colours what is on its object (an image, a text, a shape, a glowing material, the first colour of
/// a burst of particles) with a signal colour of the palette in use, as it is switched on and again
/// whenever the palette changes, so a switch shows at once on what is on screen and on copies that
/// a pool hands out again. A text keeps its own opacity (it may be fading). Main thread only.
/// </summary>
public sealed class PaletteTint : Component
{
    // The tints switched on now. A list with a slot per tint, not an event: pooled copies switch on
    // and off all through a match, and this costs neither allocations nor searches.
    private static readonly List<PaletteTint> Live = new();

    private int _slot = -1;
    private int _appliedVersion = -1;
    private SignalColour _signal;
    private bool _outline;
    private float _alpha = 1f;
    private Rgba? _standardColour;

    static PaletteTint() => Palette.Changed += ApplyAll;

    public SignalColour Signal
    {
        get => _signal;
        set => Set(ref _signal, value);
    }

    /// <summary>For a text: colour its outline instead of its letters.</summary>
    public bool Outline
    {
        get => _outline;
        set => Set(ref _outline, value);
    }

    /// <summary>Opacity to draw an image or a shape with (a see-through backing).</summary>
    public float Alpha
    {
        get => _alpha;
        set => Set(ref _alpha, value);
    }

    /// <summary>The colour to use with the standard palette instead of its own (the look's data sets the player's ring, say).</summary>
    public Rgba? StandardColour
    {
        get => _standardColour;
        set => Set(ref _standardColour, value);
    }

    /// <summary>Puts a tint of <paramref name="signal"/> on <paramref name="obj"/> and answers it.</summary>
    public static PaletteTint On(SceneObject obj, SignalColour signal, bool outline = false, float alpha = 1f)
    {
        var tint = obj.AddComponent<PaletteTint>();
        tint.Signal = signal;
        tint.Outline = outline;
        tint.Alpha = alpha;
        tint.Apply();
        return tint;
    }

    /// <summary>Tints a button made by <see cref="UiBuilder.Button"/> with <paramref name="colour"/> and its label with the palette's label colour.</summary>
    public static UiButton OnButton(UiButton button, SignalColour colour = SignalColour.Button)
    {
        On(button.Owner, colour);
        if (button.Owner.FindChild("Text") is { } label) On(label, SignalColour.ButtonText);
        return button;
    }

    /// <summary>The colour this tint gives now.</summary>
    public Rgba Colour =>
        (Palette.Current == PaletteKind.Standard && StandardColour is { } own ? own : Palette.Of(Signal)).WithAlpha(Alpha);

    protected override void OnSwitchedOn()
    {
        if (_appliedVersion != Palette.Version) Apply();
        _slot = Live.Count;
        Live.Add(this);
    }

    protected override void OnSwitchedOff()
    {
        if (_slot < 0) return;
        var last = Live[^1];
        Live[_slot] = last;
        last._slot = _slot;
        Live.RemoveAt(Live.Count - 1);
        _slot = -1;
    }

    // A changed setting is applied when the tint is next switched on, or at once while it is on.
    private void Set<T>(ref T field, T value)
    {
        field = value;
        _appliedVersion = -1;
        if (_slot >= 0) Apply();
    }

    private static void ApplyAll()
    {
        foreach (var tint in Live) tint.Apply();
    }

    /// <summary>Colours the object now.</summary>
    public void Apply()
    {
        _appliedVersion = Palette.Version;
        var colour = Colour;
        if (Owner.Get<UiText>() is { } text)
        {
            // A text that is fading keeps its own opacity.
            if (Outline) text.OutlineColor = colour.WithAlpha(text.OutlineColor.A);
            else text.Color = colour.WithAlpha(text.Color.A);
        }
        if (Owner.Get<UiImage>() is { } image) image.Color = colour;
        if (Owner.Get<ShapeMesh>() is { } mesh)
        {
            if (mesh.Material is { } material)
            {
                material.Color = colour;
                if (material.Emissive != Rgba.Black) material.Emissive = Fx.GlowOf(colour);
            }
            else mesh.Color = colour;
        }
        if (Owner.Get<ParticleEmitter>() is { } burst) burst.StartColor = colour;
    }
}
