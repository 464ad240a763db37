namespace Pawstead.Game.Data;

/// <summary>The decoration categories; a <see cref="Cloth"/> item id is also the farmer cats' skin.</summary>
public enum DecorationTypes
{
    None = 0,
    Cloth = 1,
    Island = 2,
    Field = 3,
    Pet = 4,
    House = 5,
    Shop = 6,
    Vehicle = 7,
    Stuff = 8,
}
