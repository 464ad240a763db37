using Pawstead.Engine.Rendering;

namespace Pawstead.Game.Data;

/// <summary>One meal (kind of good) of a level definition; its index in the menu is the meal id.</summary>
[Serializable]
public class MealData
{
    public int id;
    public string name = "";
    public Sprite? sprite;
    public Sprite? spriteValue;
    public Sprite? spriteTime;
}
