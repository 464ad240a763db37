using Pawstead.Engine.Mathematics;
using Pawstead.Engine.UI;

namespace Pawstead.Game.Art;

/// <summary>
/// The game's look in one place: the warm palette, the sizes and the font sizes every screen uses.
/// Screens take their colours and measures from here and their pictures from <see cref="UIArt"/>.
/// Sizes are canvas units of the 720 × 1280 reference screen.
/// </summary>
public static class UITheme
{
    // Text
    /// <summary>The window around the portrait game area: the dark wood of the panels' outlines.</summary>
    public static readonly Color Letterbox = Color.FromHex("#33261B");

    /// <summary>The loading screen's sky, also the game area's colour on the window's very first frame.</summary>
    public static readonly Color LoadingSky = Color.FromHex("#9FD8F0");

    public static readonly Color TextDark = Color.FromHex("#5A3A22");
    public static readonly Color TextMuted = Color.FromHex("#9B7A5C");
    public static readonly Color TextLight = Color.FromHex("#FFFFFF");
    public static readonly Color TextOutline = Color.FromHex("#5E3318");

    // Panels and rows
    public static readonly Color Panel = Color.FromHex("#FFF3DA");
    public static readonly Color PanelShade = Color.FromHex("#F7DFB4");
    public static readonly Color PanelEdge = Color.FromHex("#C98A4B");
    public static readonly Color PanelRim = Color.FromHex("#8A5428");
    public static readonly Color Row = Color.FromHex("#FFFAEE");
    public static readonly Color RowEdge = Color.FromHex("#E9C898");
    public static readonly Color Header = Color.FromHex("#F28C3A");
    public static readonly Color HeaderShade = Color.FromHex("#D96B22");

    // Buttons: face top, face bottom, lip and outline of each kind
    public static readonly Color GreenTop = Color.FromHex("#8EDB5A");
    public static readonly Color GreenBottom = Color.FromHex("#5DB53A");
    public static readonly Color GreenLip = Color.FromHex("#3F8A27");
    public static readonly Color OrangeTop = Color.FromHex("#FFC94A");
    public static readonly Color OrangeBottom = Color.FromHex("#F7A224");
    public static readonly Color OrangeLip = Color.FromHex("#C9741A");
    public static readonly Color BlueTop = Color.FromHex("#6CCBFA");
    public static readonly Color BlueBottom = Color.FromHex("#3A9BE6");
    public static readonly Color BlueLip = Color.FromHex("#2570B5");
    public static readonly Color RedTop = Color.FromHex("#FF8A6E");
    public static readonly Color RedBottom = Color.FromHex("#EE5A43");
    public static readonly Color RedLip = Color.FromHex("#B8392A");
    public static readonly Color GreyTop = Color.FromHex("#D9D2C8");
    public static readonly Color GreyBottom = Color.FromHex("#B9B0A4");
    public static readonly Color GreyLip = Color.FromHex("#8C8478");
    public static readonly Color ButtonOutline = Color.FromHex("#5E3318");

    // Counters, bars and badges
    public static readonly Color Pill = new(0.29f, 0.17f, 0.09f, 0.55f);
    public static readonly Color BarTrack = Color.FromHex("#7A5233");
    public static readonly Color BarFill = Color.FromHex("#8EDB5A");
    public static readonly Color Badge = Color.FromHex("#F0412E");

    // Icons
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color GoldDark = Color.FromHex("#E59A12");
    public static readonly Color Cash = Color.FromHex("#7ED36A");
    public static readonly Color CashDark = Color.FromHex("#3E9A3A");
    public static readonly Color Boost = Color.FromHex("#B86CF0");
    public static readonly Color BoostDark = Color.FromHex("#7D3BC2");
    public static readonly Color Steel = Color.FromHex("#D7E0EA");
    public static readonly Color SteelDark = Color.FromHex("#7F8DA0");
    public static readonly Color Star = Color.FromHex("#FFCE3A");

    /// <summary>The dim backdrop behind popups.</summary>
    public static readonly Color Dim = new(0, 0, 0, 0.85f);

    /// <summary>
    /// State tints of the game's buttons: a touch brighter under the pointer, darker while pressed, and
    /// greyed but opaque when disabled, so a locked button still reads on a panel.
    /// </summary>
    public static ColorBlock ButtonColors => new()
    {
        normalColor = Color.White,
        highlightedColor = new Color(1.06f, 1.06f, 1.06f),
        pressedColor = new Color(0.86f, 0.86f, 0.86f),
        disabledColor = new Color(0.8f, 0.8f, 0.8f),
        colorMultiplier = 1f,
        fadeDuration = 0.08f,
    };

    /// <summary>Press feedback of the game's buttons: scale while held.</summary>
    public const float PRESS_SCALE = 0.85f;

    // Measures
    public const float SPACING = 16;
    public const float PADDING = 24;
    public const float POPUP_WIDTH = 640;
    public const float HEADER_HEIGHT = 96;
    public const float BUTTON_HEIGHT = 96;
    public const float SMALL_BUTTON_HEIGHT = 72;
    public const float ROW_HEIGHT = 128;
    public const float ICON = 64;
    public const float SMALL_ICON = 44;
    public const float CLOSE_BUTTON = 80;
    public const float PILL_HEIGHT = 60;
    public const float BAR_HEIGHT = 32;

    // Font sizes
    public const int TITLE_SIZE = 52;
    public const int HEADING_SIZE = 40;
    public const int BUTTON_SIZE = 34;
    public const int BODY_SIZE = 30;
    public const int SMALL_SIZE = 24;
}
