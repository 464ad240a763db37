using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Animation;

/// <summary>Plays named animation states and keeps float parameters. Game characters and workpoints call it.</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>The state last played; empty before the first.</summary>
    public string CurrentState { get; private set; } = "";

    /// <summary>Times <see cref="Play"/> was called; tests read it.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays <paramref name="state"/> from its start.</summary>
    public void Play(string state)
    {
        CurrentState = state ?? "";
        PlayCount++;
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
}
