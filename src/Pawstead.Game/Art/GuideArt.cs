using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>
/// The guide's pictures: a ginger cat's paw reaching in from the lower right, pads towards the
/// player, with tap marks at its tip; and the bright ring drawn round the spot it points at.
/// </summary>
public static class GuideArt
{
    public const string PAW = "UI_GuidePaw";
    public const string RING = "UI_GuideRing";

    /// <summary>The paw's tip in its sprite, as a share of the sprite's size from the lower left (the pivot of a canvas image).</summary>
    public static readonly Vector2 PawTip = new(12f / 64f, 1f - 12f / 64f);

    /// <summary>The centre of the paw's round part, as <see cref="PawTip"/> is given; it lies on the tip's diagonal.</summary>
    public static readonly Vector2 PawPad = new(25f / 64f, 1f - 25f / 64f);

    /// <summary>The farthest the paw's round part, outline included, reaches from <see cref="PawPad"/>, as a share of the sprite's size.</summary>
    public const float PAW_PAD_RADIUS = 17.5f / 64f;

    private const float PPU = 200f;

    private static readonly Color Outline = UITheme.TextOutline;
    private static readonly Color Fur = ArtKit.Hex("#F5A243");
    private static readonly Color FurLight = ArtKit.Hex("#FFD08A");
    private static readonly Color Stripe = ArtKit.Hex("#C2601E");
    private static readonly Color Pad = ArtKit.Hex("#F59AA0");
    private static readonly Color PadDeep = ArtKit.Hex("#E07884");

    /// <summary>Registers the sprites once, with the common UI sprites; later calls do nothing.</summary>
    public static void Register()
    {
        UIArt.Register();
        if (SpriteLibrary.Get(PAW) is not null) return;
        SpriteLibrary.Register(PAW, 256, 256, new Vector2(0.5f, 0.5f), PPU, default, r => Paw(r.Scale(r.Width / 64f)));
        SpriteLibrary.Register(RING, 256, 256, new Vector2(0.5f, 0.5f), PPU, default, r => Ring(r.Scale(r.Width / 64f)));
    }

    private static void Paw(VectorRecipe r)
    {
        r.Push().Translate(3, 3);
        // The forearm, from off the lower right corner up to the paw.
        r.Line(66, 66, 27, 27).Stroke(Outline, 25, LineCap.Butt, LineJoin.Round);
        r.Line(66, 66, 27, 27).Stroke(Paint.Linear(new Vector2(40, 60), new Vector2(56, 44), Fur, FurLight), 19, LineCap.Butt, LineJoin.Round);
        r.Line(47, 58, 56, 49).Line(38, 49, 47, 40).Stroke(Stripe, 3.5f);
        r.Line(30, 36, 36, 30).Stroke(new Color(1, 1, 1, 0.35f), 3);

        // The paw itself, turned to point up and to the left, its pads facing out.
        r.Push().Rotate(-45, 22, 22);
        r.Ellipse(22, 22, 13, 15).Shadow(new Color(0.2f, 0.1f, 0f, 0.3f), 0, 2, 4).Stroke(Outline, 5).Fill(Paint.Vertical(FurLight, Fur));
        r.Ellipse(22, 26, 6.5f, 5.5f).Fill(Pad);
        r.Ellipse(22, 27.5f, 4f, 2.5f).Fill(PadDeep.WithAlpha(0.5f));
        r.Ellipse(14.5f, 17, 2.8f, 3.4f).Ellipse(19.5f, 12.5f, 2.8f, 3.4f).Ellipse(24.5f, 12.5f, 2.8f, 3.4f).Ellipse(29.5f, 17, 2.8f, 3.4f).Fill(Pad);
        r.Arc(22, 22, 10, 200, 260).Stroke(new Color(1, 1, 1, 0.6f), 2.5f);
        r.Pop();
        r.Pop();

        // Tap marks round the tip.
        TapMark(r, 11, 11, 225);
        TapMark(r, 11, 11, 165);
        TapMark(r, 11, 11, 285);
    }

    private static void TapMark(VectorRecipe r, float x, float y, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var from = new Vector2(x, y) + d * 2.5f;
        var to = new Vector2(x, y) + d * 7.5f;
        r.Line(from.X, from.Y, to.X, to.Y).Stroke(Outline, 4.5f);
        r.Line(from.X, from.Y, to.X, to.Y).Stroke(Color.White, 2.2f);
    }

    private static void Ring(VectorRecipe r)
    {
        r.Circle(32, 32, 27).Stroke(new Color(1, 0.85f, 0.4f, 0.35f), 9);
        r.Circle(32, 32, 27).Stroke(Outline.WithAlpha(0.8f), 5.5f);
        r.Circle(32, 32, 27).Stroke(Color.White, 3.2f);
    }
}
