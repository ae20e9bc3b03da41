using System.Numerics;

namespace TailHeist.Engine;

/// <summary>Text drawn inside its object's <see cref="UiRect"/> in the game's font. Sizes are in canvas units.</summary>
public sealed class UiText : Component
{
    private string _text = "";
    private char[] _copied = [];
    private int _copiedLength;
    // The copied characters are newer than _text: the string is made only when someone reads it.
    private bool _copiedIsNewer;

    /// <summary>The text shown. Reading it after <see cref="CopyFrom"/> makes a string of the copied characters, once.</summary>
    public string Text
    {
        get
        {
            if (_copiedIsNewer)
            {
                _text = new string(_copied, 0, _copiedLength);
                _copiedIsNewer = false;
            }
            return _text;
        }
        set
        {
            _text = value;
            _copiedIsNewer = false;
        }
    }

    /// <summary>The characters shown, as set through <see cref="Text"/> or <see cref="CopyFrom"/>, without making a string.</summary>
    public ReadOnlySpan<char> Characters => _copiedIsNewer ? _copied.AsSpan(0, _copiedLength) : _text.AsSpan();

    /// <summary>
    /// Shows a copy of <paramref name="characters"/>, kept in a buffer of the text's own that is reused
    /// from one call to the next: figures that change every frame can be shown without a new string each time.
    /// </summary>
    public void CopyFrom(ReadOnlySpan<char> characters)
    {
        if (characters.Length > _copied.Length) _copied = new char[Math.Max(characters.Length, 2 * _copied.Length)];
        characters.CopyTo(_copied);
        _copiedLength = characters.Length;
        _copiedIsNewer = true;
    }

    public float FontSize { get; set; } = 32f;
    public bool Bold { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>Width of the outline around each letter; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>How far a drop shadow of the text lies from it, in canvas units with +Y up; zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>The shadow's colour; its opacity is multiplied by the text's.</summary>
    public Rgba ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Breaks lines at spaces to fit the rectangle's width (explicit line breaks always break).</summary>
    public bool Wrap { get; set; }

    /// <summary>Cuts off what falls outside the rectangle instead of letting it spill over.</summary>
    public bool ClipToRect { get; set; }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;
}
