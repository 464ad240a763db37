using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>The game's icon: a white paw print on an orange rounded square, as the window and the desktop show it.</summary>
public static class AppIcon
{
    /// <summary>The icon as straight RGBA bytes, rows from the top, <paramref name="size"/> pixels square.</summary>
    public static byte[] Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        return VectorRecipe.Render(size, size, r =>
        {
            r.Scale(size / 64f);
            r.RoundRect(2, 2, 60, 60, 16).Fill(UITheme.HeaderShade);
            r.RoundRect(4, 3, 56, 54, 14).Fill(Paint.Vertical(UITheme.OrangeTop, UITheme.Header));
            r.Push().Translate(32, 34).Scale(0.74f);
            r.Ellipse(0, 10, 17, 14);
            r.Ellipse(-19, -8, 7, 9).Ellipse(-7, -19, 7, 9).Ellipse(7, -19, 7, 9).Ellipse(19, -8, 7, 9);
            r.Stroke(UITheme.TextOutline, 6).Fill(Color.White);
            r.Pop();
        });
    }
}
