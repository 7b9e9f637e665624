using Raylib_cs;

namespace Freewheel.Content.Look;

/// <summary>
/// The game's look in one place: palette, type scale and sizes (UI units on the 828 x 1792 reference screen).
/// Bright casual: deep blue rounded panels with a soft shadow, bold white text with a dark outline, gold (FFC500)
/// for coins and numbers, a green button with a video icon for every rewarded video, yellow-orange primary buttons,
/// grey when disabled, a red close cross.
/// </summary>
public static class UIStyle
{
    // Palette.
    /// <summary>Coins, numbers and highlighted words (the markup colour [FFC500]).</summary>
    public static readonly Color Highlight = new(0xFF, 0xC5, 0x00, 0xFF);
    public static readonly Color Text = new(0xFF, 0xFF, 0xFF, 0xFF);
    /// <summary>Outline and shadow of text, outline of icons.</summary>
    public static readonly Color TextOutline = new(0x1B, 0x21, 0x40, 0xFF);
    /// <summary>Secondary text on panels.</summary>
    public static readonly Color TextMuted = new(0xB9, 0xC6, 0xEE, 0xFF);
    /// <summary>Dark text on light cards and yellow buttons.</summary>
    public static readonly Color TextDark = new(0x2A, 0x2F, 0x55, 0xFF);

    /// <summary>Panels (tint of the panel sprite).</summary>
    public static readonly Color Panel = new(0x35, 0x5C, 0xD0, 0xFF);
    /// <summary>Header strips and cards inside a panel.</summary>
    public static readonly Color PanelDark = new(0x24, 0x3F, 0x9A, 0xFF);
    /// <summary>Light cards (items, slots).</summary>
    public static readonly Color Card = new(0xE9, 0xF0, 0xFF, 0xFF);
    /// <summary>Full-screen dimming behind popups.</summary>
    public static readonly Color Dim = new(0x0B, 0x10, 0x26, 0xB4);

    /// <summary>Primary action (yellow-orange), with its gradient.</summary>
    public static readonly Color Primary = new(0xFF, 0xB3, 0x1F, 0xFF);
    public static readonly Color PrimaryTop = new(0xFF, 0xEE, 0x9A, 0xFF);
    public static readonly Color PrimaryBottom = new(0xFF, 0xA4, 0x7A, 0xFF);

    /// <summary>Rewarded video (green), with its gradient.</summary>
    public static readonly Color Video = new(0x4C, 0xD1, 0x4A, 0xFF);
    public static readonly Color VideoTop = new(0xD8, 0xFF, 0xB8, 0xFF);
    public static readonly Color VideoBottom = new(0xB0, 0xE8, 0xC8, 0xFF);

    /// <summary>Secondary actions (blue).</summary>
    public static readonly Color Secondary = new(0x3E, 0xA2, 0xFF, 0xFF);
    /// <summary>Disabled buttons and locked things.</summary>
    public static readonly Color Disabled = new(0xA7, 0xAE, 0xBD, 0xFF);
    /// <summary>Close and destructive actions.</summary>
    public static readonly Color Close = new(0xF0, 0x46, 0x3C, 0xFF);

    /// <summary>Track of progress bars, filled green or gold.</summary>
    public static readonly Color BarTrack = new(0x16, 0x22, 0x52, 0xFF);
    public static readonly Color BarFill = new(0x5B, 0xE0, 0x4C, 0xFF);
    public static readonly Color BarFillGold = Highlight;

    // Type scale (font sizes).
    public const int TitleSize = 110;
    public const int HeadingSize = 80;
    public const int ButtonSize = 64;
    public const int NumberSize = 72;
    public const int BodySize = 52;
    public const int SmallSize = 40;

    /// <summary>Outline of labels over the 3D view and on buttons.</summary>
    public const float OutlineWidth = 5f;

    // Sizes.
    public const int Margin = 40;
    public const int Gap = 24;
    public const int ButtonWidth = 480;
    public const int ButtonHeight = 160;
    public const int SmallButtonHeight = 120;
    public const int IconButtonSize = 150;
    public const int IconSize = 96;
    public const int BarHeight = 56;
    public const int TopBarHeight = 180;
}
