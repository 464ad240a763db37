using Pawstead.Game.Kit;

namespace Pawstead.Game.Farm;

/// <summary>Keeps an owner's loaded flag in step with the level's loading and loaded events while connected.</summary>
internal sealed class LevelLoadFlag
{
    private readonly Action loading;
    private readonly Action loaded;

    public LevelLoadFlag(Action<bool> setLoaded)
    {
        loading = () => setLoaded(false);
        loaded = () => setLoaded(true);
    }

    public void Connect()
    {
        EventManager.Connect(Events.LEVEL_LOADING, loading);
        EventManager.Connect(Events.LEVEL_LOADED, loaded);
    }

    public void Disconnect()
    {
        EventManager.Disconnect(Events.LEVEL_LOADING, loading);
        EventManager.Disconnect(Events.LEVEL_LOADED, loaded);
    }
}
