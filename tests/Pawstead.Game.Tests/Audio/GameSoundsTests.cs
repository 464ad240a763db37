/*
 * Checks the game's music and sound cues, both the names they are asked for by and the samples
 * themselves. Samples copies a clip into an array, and the tests measure peaks, ends and gaps on
 * it, so faults a listener would hear, such as a click or a silent stretch, fail without playing
 * anything.
 */
using Pawstead.Engine.Audio;
using Pawstead.Game.Audio;
using Pawstead.Game.Farm;
using Pawstead.Game.Services;
using Pawstead.Game.UI;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Rating;
using Pawstead.Game.UI.Rewards;

namespace Pawstead.Game.Tests.Audio;

public sealed class GameSoundsTests
{
    private static string[] Names(IReadOnlyList<AudioData> tracks) => tracks.Select(t => t.audioClip!.name).ToArray();

    private static float[] Samples(AudioClip clip)
    {
        // GetData fills one value per channel for each sample, so the array needs room for both
        // factors.
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return data;
    }

    [Fact]
    public void Every_name_the_game_asks_for_has_a_track_of_its_kind()
    {
        Assert.Equal([UIHome.MAIN_THEME], Names(GameSounds.MusicTracks));
        // Both sides are sorted, so track order is free, but a missing, extra or doubled name
        // fails.
        Assert.Equal(
            new[] { "Button", "Toggle", "Toasts", "CoinBlast", "Purchase", "Increase", "Unlock", "Count", "Rating", "Peep", "Boing" }.Order(),
            Names(GameSounds.SoundTracks).Order());
        string[] requested =
        [
            UIFeedback.BUTTON_SOUND, UIFeedback.TOGGLE_SOUND, UIToasts.TOASTS_SOUND, StaffManager.COIN_SOUND,
            UIReceivedReward.PURCHASE_SOUND, UIReceivedReward.UNLOCK_SOUND, UIPopupRating.RATING_SOUND,
        ];
        Assert.All(requested, name => Assert.Contains(name, Names(GameSounds.SoundTracks)));
    }

    [Fact]
    public void Cues_are_short_soft_mono_clips_that_start_and_end_in_silence()
    {
        Assert.All(GameSounds.SoundTracks, track =>
        {
            var clip = track.audioClip!;
            var data = Samples(clip);
            Assert.Equal(1, clip.channels);
            Assert.InRange(clip.length, 0.03f, 1.5f);
            Assert.InRange(track.volume, 0.2f, 0.8f);
            // The peak stays below full scale, 1, which leaves headroom when cues overlap.
            Assert.InRange(data.Max(Math.Abs), 0.3f, 0.8f);
            // No click at either end.
            Assert.InRange(Math.Abs(data[0]), 0f, 0.01f);
            Assert.InRange(Math.Abs(data[^1]), 0f, 0.01f);
        });
    }

    [Fact]
    public void The_theme_is_a_20_to_40_second_loop_without_a_seam()
    {
        var track = GameSounds.MusicTracks[0];
        var data = Samples(track.audioClip!);
        Assert.InRange(track.audioClip!.length, 20f, 40f);
        Assert.InRange(track.volume, 0.2f, 0.7f);
        Assert.InRange(data.Max(Math.Abs), 0.5f, 0.85f);
        // The largest jump between neighbouring samples becomes the limit for the jump from the
        // last sample back to the first, so the limit follows the tune itself.
        var largestStep = 0f;
        for (var i = 1; i < data.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(data[i] - data[i - 1]));
        // Wrapping from the end to the start is no bigger a step than the tune takes anywhere inside.
        Assert.True(Math.Abs(data[0] - data[^1]) <= largestStep, $"seam {Math.Abs(data[0] - data[^1])} against {largestStep}");
        // Quiet stretches are breaths, not gaps: every second of the loop has sound in it.
        var second = track.audioClip.frequency;
        // Each window is as long as the clip's sample rate, one second of a mono clip; a shorter
        // remainder at the end is not measured.
        for (var s = 0; s + second <= data.Length; s += second)
            Assert.True(data.AsSpan(s, second).ToArray().Max(Math.Abs) > 0.05f, $"silent second at {s / second} s");
    }
}
