using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>
    /// Real seconds after a boost earned with an advert before the next advert boost is offered. Without
    /// it a keen player keeps the double income running all the time and plays every stage in half its time.
    /// </summary>
    public const float ADVERT_BOOST_COOLDOWN = 1800f;

    private double advertBoostAt = double.NegativeInfinity;

    /// <summary>Seconds until an advert may grant a boost again; 0 when it may now. Counted in this run only.</summary>
    public float AdvertBoostReadyIn => (float)Math.Max(0, advertBoostAt + ADVERT_BOOST_COOLDOWN - EngineTime.unscaledTimeAsDouble);

    /// <summary>Starts the wait for the next advert boost.</summary>
    public void AdvertBoostTaken() => advertBoostAt = EngineTime.unscaledTimeAsDouble;
}
