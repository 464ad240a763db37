namespace Pawstead.Game.Kit;

/// <summary>A record of the save store: loaded on first request, saved with the whole store.</summary>
public abstract class DataSave : IData
{
    public abstract void Load();

    public abstract void Save();
}
