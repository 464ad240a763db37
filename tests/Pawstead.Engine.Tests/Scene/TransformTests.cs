/*
 * Checks positions, parenting, sibling order and layer names of the scene types against values
 * worked out by hand. xUnit builds a new instance for each test, so the loop field exists before a
 * test creates its first GameObject and is disposed after it. Near compares vectors with a
 * tolerance, because rotation in floats is not exact.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    private readonly EngineLoop loop = new(new HeadlessPlatform(), new ManualClock());

    public void Dispose() => loop.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_conversions_follow_the_parent_chain()
    {
        var a = new GameObject("a").transform;
        a.localPosition = new Vector3(10, 0, 1);
        a.localEulerAngles = new Vector3(0, 0, 90);
        a.localScale = new Vector3(2, 2, 1);
        var b = new GameObject("b").transform;
        b.SetParent(a, false);
        b.localPosition = new Vector3(1, 0, 2);

        // The local point (1, 0, 2) is scaled to (2, 0, 2), turned 90 degrees about Z to (0, 2,
        // 2), then moved by (10, 0, 1).
        Near(new Vector3(10, 2, 3), b.position);
        Near(new Vector3(1, 0, 2), a.InverseTransformPoint(b.position));
        Assert.Equal(90, b.eulerAngles.Z, 3);

        a.localPosition = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, 2), b.position);

        b.position = new Vector3(4, 4, 0);
        Near(new Vector3(4, 4, 0), b.position);

        // With true the world pose stays, so b's local scale has to absorb the parent's (2, 2, 1).
        b.SetParent(null, true);
        Near(new Vector3(4, 4, 0), b.position);
        Near(new Vector3(2, 2, 1), b.localScale);
    }

    [Fact]
    public void Sibling_order_and_find()
    {
        var root = new GameObject("root").transform;
        var x = new GameObject("x").transform;
        var y = new GameObject("y").transform;
        var z = new GameObject("z").transform;
        x.SetParent(root);
        y.SetParent(root);
        z.SetParent(root);
        // The order goes from x, y, z to z, x, y and then to z, y, x.
        z.SetAsFirstSibling();
        x.SetAsLastSibling();
        Assert.Equal(new[] { z, y, x }, new[] { root.GetChild(0), root.GetChild(1), root.GetChild(2) });
        Assert.Equal(1, y.GetSiblingIndex());
        new GameObject("leaf").transform.SetParent(y);
        Assert.Equal("leaf", root.Find("y/leaf")!.name);
        Assert.Null(root.Find("y/none"));
        // y is already below root, so this parent would close a cycle.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(y));
    }

    [Fact]
    public void Layers_by_name()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // An unknown name adds no bit, so the mask is 1 + 32 = 33.
        Assert.Equal((1 << 0) | (1 << 5), LayerMask.GetMask("Default", "UI", "Nope"));
    }
}
