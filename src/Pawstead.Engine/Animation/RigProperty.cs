namespace Pawstead.Engine.Animation;

/// <summary>What a <see cref="RigChannel"/> moves on its part, always relative to the part's setup pose.</summary>
public enum RigProperty
{
    /// <summary>Added to the local x position, in local units.</summary>
    PositionX = 0,

    /// <summary>Added to the local y position, in local units.</summary>
    PositionY = 1,

    /// <summary>Added to the local rotation, in degrees (counter-clockwise).</summary>
    Rotation = 2,

    /// <summary>Relative change of both scales: 0.1 makes the part 10 % bigger.</summary>
    Scale = 3,

    /// <summary>Relative change of the x scale.</summary>
    ScaleX = 4,

    /// <summary>Relative change of the y scale (eyes blink by squashing it).</summary>
    ScaleY = 5,

    /// <summary>Added to the part's opacity, then clamped to 0 … 1; shows a part hidden in the setup pose.</summary>
    Alpha = 6,
}
