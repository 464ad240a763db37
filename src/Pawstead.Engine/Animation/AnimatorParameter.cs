namespace Pawstead.Engine.Animation;

/// <summary>A named float value of an <see cref="Animator"/>, set by game code and read by states and visuals.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";

    public float value;
}
