using Pawstead.Engine.Scene;

namespace Pawstead.Game.Kit;

/// <summary>
/// Base of every game-wide manager component, reached as <c>T.Instance</c>: found in the scene, or
/// created on first use when the scene lacks one.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
#pragma warning disable CA1000 // managers are reached as T.Instance throughout the game
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (!instance) instance = null;
            if (instance is null)
            {
                var found = FindObjectOfType<T>();
                if (found is not null) instance = found;
            }
            if (instance is null)
            {
                // Adding the component runs its creation hook, which registers it.
                var created = new GameObject(typeof(T).Name).AddComponent<T>();
                instance ??= created;
            }
            return instance;
        }
    }
#pragma warning restore CA1000

    protected override void Awake()
    {
        if (!instance) instance = null;
        if (instance is null) instance = (T)this;
        else if (!ReferenceEquals(instance, this)) Destroy(gameObject);
    }

    protected override void OnDestroy() => ClearInstance();

    protected override void OnApplicationQuit() => ClearInstance();

    public void ClearInstance()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
