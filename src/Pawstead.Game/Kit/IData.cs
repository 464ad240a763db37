namespace Pawstead.Game.Kit;

/// <summary>Something a <see cref="UDKDataset{T}"/> creates once and loads on first request: save records and design tables.</summary>
public interface IData
{
    void Load();
}
