using Hallways.Engine.Core;

namespace Hallways.Engine.UI;

/// <summary>A label: text drawn inside its rectangle; hosts and tests read it through <see cref="ITextContent"/>.</summary>
public sealed class Text : Graphic, ITextContent
{
    private string _value = string.Empty;
    private int _shown = int.MaxValue;
    private string? _shownPart;

    /// <summary>The words shown (while typing, the part typed so far); setting it shows the whole text; null reads as empty.</summary>
    public string Value
    {
        get => _shown >= _value.Length ? _value : _shownPart ??= _value[.._shown];
        set
        {
            _value = value ?? string.Empty;
            _shown = int.MaxValue;
            _shownPart = null;
        }
    }

    /// <summary>How many leading characters of the text show; the whole text's length or more when all do.</summary>
    public int ShownLength => Math.Min(_shown, _value.Length);

    /// <summary>
    /// Shows only the first <paramref name="shown"/> characters (UTF-16 units) of <paramref name="text"/>, as a
    /// typewriter does: the text is kept whole, so a frame of typing allocates nothing and the renderer lays the
    /// line out once, with no word jumping to the next line as it is typed.
    /// </summary>
    public void ShowLeading(string text, int shown)
    {
        text ??= string.Empty;
        shown = Math.Clamp(shown, 0, text.Length);
        if (ReferenceEquals(text, _value) && shown == _shown)
        {
            return;
        }

        _value = text;
        _shown = shown;
        _shownPart = null;
    }

    /// <summary>Font size in reference units; with <see cref="BestFit"/> on, the min and max sizes are used instead.</summary>
    public int FontSize { get; set; } = 14;

    /// <summary>Where the text sits in the rectangle, one of nine places.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width; off, long lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Draws the text in the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Shrinks the text between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> to fit the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest size best fit may use, reference units.</summary>
    public int MinFontSize { get; set; } = 10;

    /// <summary>Largest size best fit may use, reference units.</summary>
    public int MaxFontSize { get; set; } = 40;

    string ITextContent.Text => Value;

    internal override UiDrawItem ToDrawItem(in UiDrawPlacement placement) => new()
    {
        Kind = UiDrawKind.Text,
        Source = this,
        ScreenRect = placement.ScreenRect,
        Rotation = placement.Rotation,
        Color = placement.Color,
        HasClip = placement.HasClip,
        ClipRect = placement.ClipRect,
        Text = _value,
        ShownLength = ShownLength,
        FontSize = FontSize * placement.PixelsPerUnit,
        Alignment = Alignment,
        Wrap = Wrap,
        Bold = Bold,
        BestFit = BestFit,
        MinFontSize = MinFontSize * placement.PixelsPerUnit,
        MaxFontSize = MaxFontSize * placement.PixelsPerUnit,
    };
}
