/*
 * Checks that a `SortingGroup` makes its child sprites sort against the rest of the scene as one
 * item, while their own orders count only among themselves. The constructor sets up the loop and a
 * camera; each test then places sprites, steps a frame and compares the quad ids in `recorder`.
 * Later steps change the group and expect the next frame to follow.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Rendering;

public sealed class SortingGroupTests : IDisposable
{
    private readonly RecordingRenderer recorder = new();
    private readonly EngineLoop loop;

    public SortingGroupTests()
    {
        loop = new EngineLoop(new HeadlessPlatform(recorder), new ManualClock());
        new GameObject("cam") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>().orthographicSize = 6.4f;
    }

    public void Dispose() => loop.Dispose();

    private static SpriteRenderer Sprite(float id, Transform? parent, float y, int order = 0)
    {
        var go = new GameObject("s" + id);
        go.transform.SetParent(parent, false);
        // Local to the parent, so under a group object the world height is the parent's y plus
        // this one.
        go.transform.localPosition = new Vector3(0, y, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("s" + id, 100, 100, new Vector2(0.5f, 0.5f)) { atlasPage = 0, uv = new Rect(id, 0, 100, 100) };
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void MembersSortAsOnePictureAtTheGroupsPlaceAndByTheirOwnOrderInside()
    {
        var cat = new GameObject("Cat");
        cat.transform.position = new Vector3(0, 1, 0);
        var group = cat.AddComponent<SortingGroup>();
        Sprite(1, cat.transform, 0.8f, order: 2);
        Sprite(2, cat.transform, -0.5f, order: 0);
        Sprite(3, cat.transform, 0.2f, order: 1);
        Sprite(10, null, 1.5f);
        Sprite(11, null, 0.5f);

        loop.Step(1 / 60f);
        // The group sits at y 1, between 10 at 1.5 and 11 at 0.5. Sprite 1 at world y 1.8 would
        // otherwise be above 10, but members take the group's place and run by order 0, 1, 2.
        Assert.Equal(new float[] { 10, 2, 3, 1, 11 }, recorder.QuadIds());

        cat.transform.position = new Vector3(0, 0, 0);
        loop.Step(1 / 60f);
        Assert.Equal(new float[] { 10, 11, 2, 3, 1 }, recorder.QuadIds());

        group.sortingOrder = -1;
        loop.Step(1 / 60f);
        Assert.Equal(new float[] { 2, 3, 1, 10, 11 }, recorder.QuadIds());

        group.enabled = false;
        loop.Step(1 / 60f);
        // The same list as for the group at y 0, now from the sprites' own keys: 10, 11 and 2
        // share order 0 and fall by y (1.5, 0.5, -0.5), then come orders 1 and 2.
        Assert.Equal(new float[] { 10, 11, 2, 3, 1 }, recorder.QuadIds());
    }

    [Fact]
    public void AGroupAddedAfterItsRenderersStillGathersThem()
    {
        var cat = new GameObject("Cat");
        cat.transform.position = new Vector3(0, 1, 0);
        Sprite(1, cat.transform, 2f, order: 1);
        Sprite(2, cat.transform, -2f, order: 0);
        Sprite(10, null, 0);
        loop.Step(1 / 60f);
        // Without a group, sprite 2 at world y -1 falls behind 10 at y 0, and sprite 1 comes last
        // by its order. Once grouped at y 1, both must precede 10.
        Assert.Equal(new float[] { 10, 2, 1 }, recorder.QuadIds());

        cat.AddComponent<SortingGroup>();
        loop.Step(1 / 60f);
        Assert.Equal(new float[] { 2, 1, 10 }, recorder.QuadIds());
    }
}
