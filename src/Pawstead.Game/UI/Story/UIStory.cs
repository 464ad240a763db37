using Pawstead.Engine.Scene;

namespace Pawstead.Game.UI.Story;

/// <summary>
/// The root of a story template: its picture frames in showing order. Every frame starts hidden;
/// each <see cref="Next"/> shows one more, and the earlier ones stay up.
/// </summary>
public sealed class UIStory : Behaviour
{
    public List<GameObject?> frames = new();

    /// <summary>Index of the last frame shown; −1 before the first.</summary>
    public int step { get; private set; } = -1;

    /// <summary>True once the last frame shows (at once for a story without frames).</summary>
    public bool IsFinished { get; private set; }

    protected override void Awake()
    {
        foreach (var frame in frames)
            if (frame is not null) frame.SetActive(false);
        step = -1;
        IsFinished = frames.Count == 0;
    }

    public void Next()
    {
        if (IsFinished) return;
        step++;
        if (frames[step] is { } frame) frame.SetActive(true);
        IsFinished = step >= frames.Count - 1;
    }
}
