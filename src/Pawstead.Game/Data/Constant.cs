using Pawstead.Engine.Mathematics;

namespace Pawstead.Game.Data;

public static class Constant
{
    public const int SCREEN_PPU = 100;
    public const int SPONSOR_BONUS_CASH = 10;
    public const int SPONSOR_BONUS_TIME = 300;
    public const int GLOBAL_BOOST_MAX = 3600;
    public const int GLOBAL_BOOST_BONUS = 300;
    public const int INTERSTITIAL_SPACING = 300;
    public const int GRAND_OPENING_BONUS_CASH = 10;
    public const float OFFLINE_PROFIT_FACTOR = 0.5f;

    /// <summary>x: an absence must last longer than this to earn offline profit; y: the most seconds of absence that count.</summary>
    public static readonly Vector2Int OFFLINE_TIME_RANGE = new(120, 10800);

    /// <summary>Suffixes of cash amounts by powers of 1000.</summary>
    public static readonly string[] CASH_FORMATS = { "", "k", "m", "b", "t" };

    // The .example domain never resolves to someone else's site; the release build supplies the real page.
    public const string PRIVACY_URL = "https://pawstead.example/privacy";
}
