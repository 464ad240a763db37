namespace Pawstead.Game.Art;

/// <summary>A pose of a whole cat in a story picture: turns of its limbs, tail and head, in degrees clockwise.</summary>
internal struct StoryPose
{
    public float arm;
    public float armBack;
    public float leg;
    public float legBack;
    public float tail;
    public float head;
    public bool eyesShut;
}
