using System.Numerics;

namespace Pawstead.Engine.UI;

/// <summary>A <see cref="Shadow"/> drawn four times, at (±x, ±y) of <see cref="Shadow.effectDistance"/>: an outline around text or an image.</summary>
public class Outline : Shadow
{
    internal override int passCount => 4;

    internal override Vector2 PassOffset(int pass)
    {
        var d = effectDistance;
        return pass switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            _ => new Vector2(-d.X, -d.Y),
        };
    }
}
