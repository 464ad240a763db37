using Pawstead.Engine.Storage;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>
    /// Real seconds after a boost earned with an advert, and after adverts begin, before the next advert boost is offered. Without
    /// it a keen player keeps the double income running all the time and plays every stage in half its time.
    /// </summary>
    public const float ADVERT_BOOST_COOLDOWN = 1800f;

    /// <summary>Preferences key of the Unix second the last advert boost was earned at.</summary>
    public const string ADVERT_BOOST_TIME_KEY = "advert_boost_time";

    /// <summary>
    /// Seconds until an advert may grant a boost again; 0 when it may now. The wait is kept in the
    /// preferences store, so a restart does not lift it; a stamp from the future (a clock set back)
    /// waits one cooldown at most.
    /// </summary>
    public float AdvertBoostReadyIn
    {
        get
        {
            // Whole seconds in the store; this run keeps the exact moment so the countdown reads true.
            advertBoostAt ??= PlayerPrefs.GetInt(ADVERT_BOOST_TIME_KEY);
            if (advertBoostAt <= 0) return 0f;
            return (float)Math.Clamp(advertBoostAt.Value + ADVERT_BOOST_COOLDOWN - UDK.Time.Now, 0, ADVERT_BOOST_COOLDOWN);
        }
    }

    private double? advertBoostAt;

    /// <summary>
    /// Adverts begin with the second stage, and so does the wait between advert boosts: the first one is
    /// offered a full wait later. Offered at once, five minutes of double income fell in the first half
    /// of a stage that grows from almost nothing and played it in about half its time.
    /// </summary>
    private void StartAdvertBoostWaitWithAdverts()
    {
        if (gameData.stage == 2) AdvertBoostTaken();
    }

    /// <summary>Starts the wait for the next advert boost.</summary>
    public void AdvertBoostTaken()
    {
        advertBoostAt = Math.Max(1, UDK.Time.Now);
        PlayerPrefs.SetInt(ADVERT_BOOST_TIME_KEY, (int)Math.Clamp(UDK.Time.Now, 1, int.MaxValue));
    }
}
