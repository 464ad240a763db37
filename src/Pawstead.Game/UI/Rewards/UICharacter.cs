using System.Collections;
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Kit;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.Rewards;

/// <summary>One letter cell of a title; it jumps and lands back in place.</summary>
public sealed class UICharacter : Behaviour
{
    public const string CHAR_UP = "Char_Up";

    public Text? text;

    /// <summary>The jump played by <see cref="Up"/>: how high (in the letter's local units) and how long.</summary>
    public float jumpHeight = 18f;
    public float jumpDuration = 0.3f;

    public string animate = CHAR_UP;

    public void Set(char input)
    {
        if (text is null) return;
        text.text = input.ToString(CultureInfo.InvariantCulture);
        text.transform.Reset(Space.Self);
    }

    public void Up()
    {
        if (text is null || !isActiveAndEnabled) return;
        StopAllCoroutines();
        text.transform.localPosition = Vector3.Zero;
        StartCoroutine(Jump(text.transform));
    }

    private IEnumerator Jump(Transform letter)
    {
        for (var t = 0f; t < jumpDuration; t += EngineTime.deltaTime)
        {
            letter.localPosition = new Vector3(0, jumpHeight * MathF.Sin(MathF.PI * t / jumpDuration), 0);
            yield return null;
        }
        letter.localPosition = Vector3.Zero;
    }
}
