using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Farm;

/// <summary>Base of the customer and staff managers: a character template, its container, a spawn point and the live characters.</summary>
public abstract class HumanResources : Behaviour
{
    public GameObject humanTemplate = null!;
    public Transform humanContainer = null!;
    public Transform spawnPoint = null!;
    public List<BaseCharacter> humanList = new();

    private readonly List<BaseCharacter> scratch = new();

    // World paths come from the level's cache, so the same few arrays come back again and again.
    private readonly Dictionary<Vector3[], Vector3[]> localPaths = new(LevelManager.PATH_CACHE_CAPACITY, ReferenceEqualityComparer.Instance);

    public Transform HumanContainer => humanContainer;

    /// <summary>A cached world path in the container's local coordinates, converted once per path.</summary>
    public Vector3[] GetLocalPath(Vector3[] worldPath)
    {
        if (localPaths.TryGetValue(worldPath, out var local)) return local;
        local = BaseCharacter.ConvertPathToLocalSpace(humanContainer, worldPath);
        localPaths[worldPath] = local;
        return local;
    }

    public virtual void AddCharacter(BaseCharacter human)
    {
        if (!humanList.Contains(human)) humanList.Add(human);
    }

    public virtual void RemoveCharacter(BaseCharacter human)
    {
        ArgumentNullException.ThrowIfNull(human);
        humanList.Remove(human);
        ObjectPool.Despawn(human.gameObject);
    }

    public virtual void ClearCharacter()
    {
        if (humanList.Count == 0) return;
        scratch.Clear();
        scratch.AddRange(humanList);
        foreach (var human in scratch) RemoveCharacter(human);
        scratch.Clear();
        humanList.Clear();
    }
}
