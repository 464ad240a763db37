using Pawstead.Engine.Scene;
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

    public Transform HumanContainer => humanContainer;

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
