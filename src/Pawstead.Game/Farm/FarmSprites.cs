/*
 * Turns a sprite name into a drawn picture. Get asks the sprite library first and, only on a miss,
 * hands the name to Register, which picks a shape and colour by prefix or by exact name and
 * registers the drawing under that same name. The public name builders and the prefix tests in
 * Register must therefore agree. RegisterAll sends the names known up front through Get; grounds
 * and goods are not among them, so they are drawn at their first Get.
 */
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Farm;

/// <summary>
/// The farm's sprite names, with simple shapes for every name the final art has not registered
/// yet (a name already in the library is left alone, so the art can register first).
/// </summary>
public static class FarmSprites
{
    public const string TABLE = "Table";
    public const string QUEUE_SPOT = "QueueSpot";
    public const string ANCHOR = "Anchor";
    public const string UPGRADE_NOTI = "UpgradeNoti";
    public const string ORDER_BUBBLE = "OrderBubble";
    public const string BILL_BUBBLE = "BillBubble";
    public const string PROGRESS_BACK = "ProgressBack";
    public const string PROGRESS_FILL = "ProgressFill";
    public const string DUST_TRAIL = "DustTrail";
    public const string AURA = "Aura";
    public const string SLEEP = "SleepZ";
    public const string COIN_BURST = "CoinBurst";
    public const string EFFECT = "WorkEffect";
    public const string CASH_BAG_SPOT = "CashBagSpot";

    /// <summary>The one part of the characters' rigs; its sprite per skin is skin + "_body".</summary>
    public const string BODY_PART = "body";
    /// <summary>
    /// Customer skins are numbered 1 to 9 and worker skins 0 to 9, as the loops in RegisterAll
    /// count them. Both stay at one digit, which suits the fixed zero in the names: skin 3 gives
    /// Customer03_body, while a skin 10 would give Customer010_body.
    /// </summary>
    public const int CUSTOMER_SKINS = 9;
    public const int WORKER_SKINS = 10;

    /// <summary>
    /// A new fixed name belongs both here and in the switch of Register. Left out here it is drawn
    /// only at its first Get; left out of the switch it becomes a plain tinted circle.
    /// </summary>
    private static readonly string[] FixedNames =
    {
        TABLE, QUEUE_SPOT, ANCHOR, UPGRADE_NOTI, ORDER_BUBBLE, BILL_BUBBLE, PROGRESS_BACK, PROGRESS_FILL,
        DUST_TRAIL, AURA, SLEEP, COIN_BURST, EFFECT, CASH_BAG_SPOT,
    };

    private static readonly Color Outline = Color.FromHex("#4a3426");

    public static string Ground(string name) => "Ground_" + name;

    public static string Good(string name) => "Good_" + name;

    public static string KitchenIdle(string kind) => "Kitchen_" + kind + "_Idle";

    public static string CustomerBody(int skin) => "Customer0" + skin.ToString(CultureInfo.InvariantCulture) + "_" + BODY_PART;

    public static string WorkerBody(int skin) => "Worker0" + skin.ToString(CultureInfo.InvariantCulture) + "_" + BODY_PART;

    public static Sprite Get(string name) => SpriteLibrary.Get(name) ?? Register(name);

    /// <summary>Registers every fixed name, the characters' skins and the workpoint kinds, before the first bake.</summary>
    public static void RegisterAll(IEnumerable<string> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        foreach (var name in FixedNames) Get(name);
        for (var i = 1; i <= CUSTOMER_SKINS; i++) Get(CustomerBody(i));
        for (var i = 0; i < WORKER_SKINS; i++) Get(WorkerBody(i));
        foreach (var kind in kinds) Get(KitchenIdle(kind));
    }

    private static Sprite Register(string name)
    {
        // The two-argument call picks the private drawing overload, which keeps the name as it is;
        // the public Ground(string) would put a second prefix in front.
        if (name.StartsWith("Ground_", StringComparison.Ordinal)) return Ground(name, Grass(name));
        if (name.StartsWith("Good_", StringComparison.Ordinal)) return Round(name, 48, Tint(name, 0.7f, 0.9f));
        if (name.StartsWith("Kitchen_", StringComparison.Ordinal)) return Workpoint(name, Tint(name, 0.55f, 0.85f));
        if (name.StartsWith("Customer0", StringComparison.Ordinal)) return Cat(name, Tint(name, 0.6f, 0.95f));
        if (name.StartsWith("Worker0", StringComparison.Ordinal)) return Cat(name, Tint(name, 0.45f, 0.75f), apron: true);
        return name switch
        {
            TABLE => Box(name, 70, 46, Color.FromHex("#b9804b"), 10),
            QUEUE_SPOT => Round(name, 36, new Color(1f, 1f, 1f, 0.35f)),
            ANCHOR => Box(name, 40, 40, Color.FromHex("#f2c14e"), 20),
            UPGRADE_NOTI => Round(name, 22, Color.FromHex("#4caf50")),
            ORDER_BUBBLE or BILL_BUBBLE => Box(name, 70, 50, Color.White, 18),
            PROGRESS_BACK => Box(name, 80, 12, Color.FromHex("#3b3b3b"), 6, new Vector2(0f, 0.5f)),
            PROGRESS_FILL => Box(name, 80, 12, Color.FromHex("#8bd346"), 6, new Vector2(0f, 0.5f)),
            DUST_TRAIL => Round(name, 24, new Color(0.85f, 0.8f, 0.7f, 0.6f)),
            AURA => Round(name, 96, new Color(1f, 0.85f, 0.3f, 0.35f)),
            SLEEP => Round(name, 28, Color.FromHex("#9fc5ff")),
            COIN_BURST => Round(name, 40, Color.FromHex("#ffd54a")),
            CASH_BAG_SPOT => Round(name, 30, new Color(0.3f, 0.8f, 0.4f, 0.4f)),
            _ => Round(name, 32, Tint(name, 0.6f, 0.9f)),
        };
    }

    // A stable colour per name, so every good and workpoint kind looks different.
    private static Color Tint(string name, float saturation, float value)
    {
        // The hash is computed by hand because string.GetHashCode differs between runs of the
        // program. For "A" it is 17 * 31 + 65 = 592, then 592 % 360 = 232, so the hue is 232 /
        // 360, about 0.644. Long names wrap around in the unsigned arithmetic, which still gives
        // the same result each time.
        var hash = 17u;
        foreach (var c in name) hash = hash * 31u + c;
        var hue = hash % 360u / 360f;
        return FromHsv(hue, saturation, value);
    }

    // Grounds stay within greens and olives whatever their name.
    private static Color Grass(string name)
    {
        // Only the green channel of the full-strength tint is used, as a number from 0 to 1. It
        // moves the hue between 0.2 and 0.35, that is 72 to 126 degrees.
        var c = Tint(name, 1f, 1f);
        return FromHsv(0.2f + 0.15f * c.g, 0.45f, 0.7f);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        // The hue circle has six sectors: i is the sector and f the position inside it. Hue 0.2
        // with saturation 0.45 and value 0.7 gives i = 1 and f = 0.2, so p = 0.385, q = 0.637 and
        // the colour is (0.637, 0.7, 0.385). The remainder brings a hue of exactly 1 back to
        // sector 0.
        var i = (int)(h * 6f) % 6;
        var f = h * 6f - MathF.Floor(h * 6f);
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    private static Sprite Ground(string name, Color color) =>
        SpriteLibrary.Register(name, 720, 1280, r =>
        {
            r.Rect(0, 0, 720, 1280).Fill(Paint.Linear(0, 0, 0, 1280, color, Darker(color, 0.8f)));
            // The dots are scattered by multiplication and remainder instead of a random source,
            // so a ground looks the same each time it is drawn. Dot 20 lands at 740 % 720 = 20
            // across and 1940 % 1280 = 660 down, and radii cycle from 6 to 10.
            for (var i = 0; i < 40; i++)
                r.Circle(37 * i % 720, 97 * i % 1280, 6 + i % 5).Fill(Darker(color, 0.9f));
        });

    /// <summary>
    /// The radius stops 2 short of the edge to leave room for the outline: size 48 gives centre 24
    /// and radius 22.
    /// </summary>
    private static Sprite Round(string name, int size, Color color) =>
        SpriteLibrary.Register(name, size, size, r => r.Circle(size / 2f, size / 2f, size / 2f - 2).Fill(color).Stroke(Outline, 2));

    /// <summary>
    /// Without a pivot the box hangs on its centre. The progress bars pass (0, 0.5) instead, so
    /// their left edge stays in place when their width is scaled.
    /// </summary>
    private static Sprite Box(string name, int width, int height, Color color, float radius, Vector2? pivot = null) =>
        SpriteLibrary.Register(name, width, height, pivot ?? new Vector2(0.5f, 0.5f), r =>
            r.RoundRect(1, 1, width - 2, height - 2, radius).Fill(color).Stroke(Outline, 2));

    private static Sprite Workpoint(string name, Color color) =>
        SpriteLibrary.Register(name, 110, 90, new Vector2(0.5f, 0.3f), r =>
        {
            r.RoundRect(6, 20, 98, 66, 12).Shadow(new Color(0, 0, 0, 0.25f), 0, 4, 6).Fill(color).Stroke(Outline, 3);
            // Drawn after the body, whose top is at 20, so the roof's base at 24 covers the body's
            // upper edge.
            r.Polygon(0, 24, 55, 2, 110, 24).Fill(Darker(color, 0.75f)).Stroke(Outline, 3);
            r.RoundRect(40, 48, 30, 38, 6).Fill(Darker(color, 0.6f));
        });

    private static Sprite Cat(string name, Color fur, bool apron = false) =>
        SpriteLibrary.Register(name, 64, 80, new Vector2(0.5f, 0.1f), r =>
        {
            // Later shapes cover earlier ones: the head hides the inner ends of the ears and the
            // apron lies over the body. The ears mirror each other about x = 32, so a change to
            // one needs the same change in the other.
            r.Ellipse(32, 56, 20, 20).Fill(fur).Stroke(Outline, 2);
            r.Polygon(14, 26, 18, 6, 28, 20).Fill(fur).Stroke(Outline, 2);
            r.Polygon(50, 26, 46, 6, 36, 20).Fill(fur).Stroke(Outline, 2);
            r.Circle(32, 30, 17).Fill(fur).Stroke(Outline, 2);
            r.Circle(26, 28, 2.5f).Fill(Outline);
            r.Circle(38, 28, 2.5f).Fill(Outline);
            if (apron) r.RoundRect(20, 50, 24, 22, 5).Fill(Color.White).Stroke(Outline, 1.5f);
        });

    /// <summary>
    /// Scales the three colour channels and keeps the alpha, so a translucent colour stays as
    /// translucent as it was.
    /// </summary>
    private static Color Darker(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
