using Pawstead.Engine.Scene;

namespace Pawstead.Game.Kit;

/// <summary>Copies of one template: those in use and a first-in first-out queue of those ready for reuse.</summary>
public sealed class Pool
{
    private readonly List<GameObject> active = new();
    private readonly Queue<GameObject> inactive = new();
    private GameObject? templateObject;

    public Pool(GameObject templateObject, string? tag)
    {
        ArgumentNullException.ThrowIfNull(templateObject);
        this.templateObject = templateObject;
        Tag = tag ?? "";
    }

    public string Tag { get; set; }

    public GameObject? TemplateObject => templateObject;

    public int ActiveCount => active.Count;

    public int InactiveCount => inactive.Count;

    /// <summary>The oldest copy ready for reuse, active again, or a new copy named like the template.</summary>
    public GameObject Spawn()
    {
        GameObject? copy = null;
        // Copies destroyed behind the pool's back (or by a scene teardown) are dropped, never handed out.
        while (copy is null && inactive.Count > 0)
        {
            var next = inactive.Dequeue();
            if (next) copy = next;
        }
        if (copy is null)
        {
            if (templateObject is null) throw new InvalidOperationException("the pool was destroyed and has no template to copy");
            copy = Object.Instantiate(templateObject);
            copy.name = templateObject.name;
        }
        copy.SetActive(true);
        active.Add(copy);
        return copy;
    }

    public void Despawn(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // A second despawn would queue the copy twice and later hand it to two users at once.
        if (!active.Remove(obj) && inactive.Contains(obj)) return;
        obj.SetActive(false);
        inactive.Enqueue(obj);
    }

    public void DespawnAll()
    {
        for (var i = 0; i < active.Count; i++)
        {
            var obj = active[i];
            if (!obj) continue;
            obj.SetActive(false);
            inactive.Enqueue(obj);
        }
        active.Clear();
    }

    /// <summary>Despawns everything, then forgets the template and the reusable copies (they stay in the scene, inactive).</summary>
    public void Destroy()
    {
        DespawnAll();
        templateObject = null;
        inactive.Clear();
    }
}
