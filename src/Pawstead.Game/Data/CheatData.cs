using Pawstead.Engine.Scene;

namespace Pawstead.Game.Data;

/// <summary>Switches of the level test mode, set on the level loader in the authored scene.</summary>
[Serializable]
public class CheatData
{
    public bool tutorial;
    public bool gold;
    public bool cash;
    public bool level;
    public GameObject? levelTest;
}
