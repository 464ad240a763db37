/*
 * Checks the title wave of UITextWave on a hierarchy built in code, with one UICharacter cell from
 * which the component makes as many as the text needs. One test steps frames of 1/60 s and reads
 * letter heights to follow the beat, the other shortens the text and checks that surplus cells are
 * switched off but kept.
 */
using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.UI.Rewards;

namespace Pawstead.Game.Tests.UI.Rewards;

public sealed class UITextWaveTests
{
    private static UITextWave Wave(string title, float rate)
    {
        var root = new GameObject("Wave", typeof(RectTransform));
        // The root stays inactive until the rate, the text and the first cell are set, so the wave
        // is complete when it is activated.
        root.SetActive(false);
        var wave = root.AddComponent<UITextWave>();
        wave.rateOverTime = rate;
        wave.referenceText = title;
        var cell = new GameObject("Char", typeof(RectTransform));
        cell.transform.SetParent(root.transform, false);
        var character = cell.AddComponent<UICharacter>();
        character.jumpDuration = 0.15f;
        var letter = new GameObject("Text", typeof(RectTransform));
        letter.transform.SetParent(cell.transform, false);
        character.text = letter.AddComponent<Text>();
        wave.characters.Add(character);
        root.SetActive(true);
        return wave;
    }

    /// <summary>
    /// The jump moves the letter inside its cell, so the height is read from the text's transform
    /// and not from the cell's.
    /// </summary>
    private static float Height(UICharacter c) => c.text!.transform.localPosition.Y;

    [Fact]
    public void The_letters_of_the_title_jump_one_after_another_and_the_wave_starts_again_after_the_last()
    {
        using var s = UISession.Launched();
        var wave = Wave("CAT", 10);
        var cells = wave.characters.Where(c => c.gameObject.activeSelf).ToList();
        Assert.Equal("CAT", string.Concat(cells.Select(c => c.text!.text)));

        // 0.1 s per letter: at 0.15 s only the first is in the air.
        s.Frames(9);
        Assert.True(Height(cells[0]) > 0);
        Assert.Equal(0, Height(cells[1]));
        Assert.Equal(0, Height(cells[2]));
        s.Frames(6);
        Assert.True(Height(cells[1]) > 0);
        Assert.Equal(0, Height(cells[2]));

        // Each jump lands back in place; the fourth beat is the first letter again.
        s.Frames(9);
        Assert.Equal(0, Height(cells[0]));
        Assert.True(Height(cells[2]) > 0);
        s.Frames(6);
        // Frame 30 is 0.5 s, which is 0.1 s into the jump that began on the fourth beat at 0.4 s.
        Assert.True(Height(cells[0]) > 0);
    }

    [Fact]
    public void A_new_text_reuses_the_cells_and_leaves_no_stale_letters()
    {
        using var s = UISession.Launched();
        var wave = Wave("HELLO", 0);
        wave.SetText("HI");
        var active = wave.characters.Where(c => c.gameObject.activeSelf).Select(c => c.text!.text);
        Assert.Equal(new[] { "H", "I" }, active);
        Assert.Equal(5, wave.characters.Count);
        Assert.All(wave.characters, c => Assert.Equal(Vector3.Zero, c.transform.localPosition));
    }
}
