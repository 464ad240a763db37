using Pawstead.Game.Kit;

namespace Pawstead.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>
    /// Real seconds after a boost earned with an advert before the next advert boost is offered. Without
    /// it a keen player keeps the double income running all the time and plays every stage in half its time.
    /// </summary>
    public const float ADVERT_BOOST_COOLDOWN = 1800f;

    /// <summary>
    /// Seconds until an advert may grant a boost again; 0 when it may now. The wait is kept in the
    /// save (<see cref="Data.GameData.advertBoostTime"/>), so a restart does not lift it.
    /// </summary>
    public float AdvertBoostReadyIn
    {
        get
        {
            var taken = gameData.advertBoostTime;
            if (taken <= 0) return 0f;
            return (float)Math.Clamp(taken + (double)ADVERT_BOOST_COOLDOWN - UDK.Time.Now, 0, ADVERT_BOOST_COOLDOWN);
        }
    }

    /// <summary>Starts the wait for the next advert boost.</summary>
    public void AdvertBoostTaken() => gameData.advertBoostTime = (int)Math.Clamp(UDK.Time.Now, 1, int.MaxValue);
}
