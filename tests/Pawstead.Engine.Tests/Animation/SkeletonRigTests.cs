/*
 * Checks that a SkeletonRig builds a tree of sprite parts, dresses them by skin name and poses
 * them from the state of the Animator beside it. TinyCat makes the three-part rig that the tests
 * share, and Step advances a headless loop by 0.05 s a frame, so expected poses can be worked out
 * by hand. The sprite library and the log handler are static: the constructor fills the library
 * and Dispose empties it again. A logged error throws, while warnings are collected.
 */
using System.Numerics;
using Pawstead.Engine.Animation;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Animation;

public sealed class SkeletonRigTests : IDisposable
{
    private const float DT = 0.05f;
    private readonly EngineLoop loop = new(new HeadlessPlatform(), new ManualClock());
    private readonly List<string> warnings = new();

    public SkeletonRigTests()
    {
        SpriteLibrary.Clear();
        // The set is uneven on purpose: skin A has its own body and head, skin B only a body, and
        // the plain "head" and "zzz" are there for skins to share.
        foreach (var name in new[] { "A_body", "A_head", "head", "B_body", "zzz" })
            SpriteLibrary.Register(name, 20, 20, r => r.Circle(10, 10, 8).Fill(Color.White));
        Debug.EchoToStandardError = false;
        Debug.LineLogged += OnLine;
    }

    public void Dispose()
    {
        Debug.LineLogged -= OnLine;
        Debug.EchoToStandardError = true;
        loop.Dispose();
        SpriteLibrary.Clear();
    }

    private void OnLine(LogLevel level, string line)
    {
        if (level == LogLevel.Warning) warnings.Add(line);
        if (level == LogLevel.Error) throw new InvalidOperationException(line);
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) loop.Step(DT);
    }

    /// <summary>
    /// The tiny rig: a body with a head on it (and a "zzz" hidden in the setup pose). Idle bobs the head by 0.1 once a
    /// second; Move leans the body 10° and swings the head sideways; Sleep shows the "zzz".
    /// </summary>
    private static SkeletonRig TinyCat(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        animator.AddState("Idle");
        animator.AddState("Move");
        animator.AddState("Sleep");
        var rig = go.AddComponent<SkeletonRig>();
        // With a random clock the waves would start at an unknown phase, and exact positions
        // couldn't be expected.
        rig.randomizeClock = false;
        // The cross-fade lasts 4 steps of 0.05 s, which is why tests step 4 or more frames before
        // they expect a state's full pose.
        rig.blendTime = 0.2f;
        rig.AddPart("body", "", new Vector3(0, 0.3f, 0));
        rig.AddPart("head", "body", new Vector3(0.2f, 0.4f, 0), rotation: 5);
        rig.AddPart("zzz", "head", new Vector3(0, 0.5f, 0)).color = new Color(1, 1, 1, 0);
        // Channel values are added to the setup pose: the head rests at Y 0.4, so this wave moves
        // it between 0.3 and 0.5.
        rig.AddMotion("Idle", new RigChannel { part = "head", property = RigProperty.PositionY, wave = RigWave.Sine, amplitude = 0.1f, frequency = 1 });
        rig.AddMotion("Move",
            new RigChannel { part = "body", property = RigProperty.Rotation, offset = 10, amplitude = 0 },
            new RigChannel { part = "head", property = RigProperty.PositionX, wave = RigWave.Sine, amplitude = 0.05f, frequency = 2 });
        rig.AddMotion("Sleep", new RigChannel { part = "zzz", property = RigProperty.Alpha, offset = 1 });
        return rig;
    }

    [Fact]
    public void BuildsOneChildPerPartUnderItsParentInDrawOrderAndSortsAsOnePicture()
    {
        var rig = TinyCat(new GameObject("Cat"));
        rig.SetSkin("A");

        var body = rig.GetPart("body")!;
        var head = rig.GetPart("head")!;
        Assert.Same(rig.transform, body.parent);
        Assert.Same(body, head.parent);
        Assert.Same(head, rig.GetPart("zzz")!.parent);
        // The body alone hangs directly on the rig, as the head and "zzz" are nested below it.
        Assert.Equal(1, rig.transform.childCount);
        // Draw order follows the order of the AddPart calls, so a part added later lies over the
        // earlier ones.
        Assert.Equal(new[] { 0, 1, 2 }, new[] { "body", "head", "zzz" }.Select(p => rig.GetPartRenderer(p)!.sortingOrder));
        Assert.Same(rig.SortingGroup, rig.GetComponent<SortingGroup>());
        Assert.Same(rig.SortingGroup, rig.GetPartRenderer("head")!.sortingGroup);
        Assert.Equal(new Vector3(0.2f, 0.4f, 0), head.localPosition);
        Assert.Equal(5f, head.localEulerAngles.Z);
        Assert.Null(rig.GetPart("tail"));
    }

    [Fact]
    public void SkinsPickSpritesByNameAndFallBackToTheSharedSprite()
    {
        var rig = TinyCat(new GameObject("Cat"));

        rig.SetSkin("A");
        Assert.Equal("A_body", rig.GetPartRenderer("body")!.sprite!.name);
        Assert.Equal("A_head", rig.GetPartRenderer("head")!.sprite!.name);

        rig.SetSkin("B");
        Assert.Equal("B", rig.Skin);
        Assert.Equal("B_body", rig.GetPartRenderer("body")!.sprite!.name);
        // There is no B_head, so the part takes the sprite that bears its plain name, and this is
        // not worth a warning.
        Assert.Equal("head", rig.GetPartRenderer("head")!.sprite!.name);
        Assert.Empty(warnings);

        rig.SetSkin("Customer010");
        Assert.Single(warnings, w => w.Contains("Customer010", StringComparison.Ordinal));
        // The body has neither a sprite for this skin nor a shared one, so it is left empty
        // instead of keeping skin B's picture.
        Assert.Null(rig.GetPartRenderer("body")!.sprite);

        SpriteLibrary.Register("Customer010_body", 20, 20, r => { });
        // Registering a sprite later doesn't change the parts by itself; Refresh makes the rig
        // look its names up again.
        Assert.Null(rig.GetPartRenderer("body")!.sprite);
        rig.Refresh();
        Assert.Equal("Customer010_body", rig.GetPartRenderer("body")!.sprite!.name);
    }

    [Fact]
    public void PartsMoveByTheChannelsOfTheAnimatorsStateAndCrossFadeBetweenStates()
    {
        var rig = TinyCat(new GameObject("Cat"));
        var animator = rig.GetComponent<Animator>()!;
        var head = rig.GetPart("head")!;
        var body = rig.GetPart("body")!;

        Step(5);
        Assert.Equal(0.25f, animator.StateTime, 4);
        // After 0.25 s a wave of one cycle a second is at its peak, so the head stands at 0.4 +
        // 0.1.
        Assert.Equal(0.5f, head.localPosition.Y, 4);

        animator.Play("Move");
        Step(2);
        // Two steps are 0.1 s, half the blend time, so the body has half of its 10 degrees.
        Assert.Equal(5f, body.localEulerAngles.Z, 3);
        Step(2);
        Assert.Equal(10f, body.localEulerAngles.Z, 3);
        Assert.Equal(0.4f, head.localPosition.Y, 4);
        // The wave runs on the time since Move began: at 0.2 s and 2 cycles a second the sine is
        // about 0.588, which puts X near 0.229.
        Assert.Equal(0.2f + 0.05f * MathF.Sin(2 * MathF.PI * 2 * 0.2f), head.localPosition.X, 4);

        Assert.Equal(0f, rig.GetPartRenderer("zzz")!.color.a);
        animator.Play("Sleep");
        Step(4);
        Assert.Equal(1f, rig.GetPartRenderer("zzz")!.color.a, 4);
        // Sleep has no channel for the body, so the lean fades out to the setup pose.
        Assert.Equal(0f, body.localEulerAngles.Z, 4);
    }

    [Fact]
    public void SetupPoseResetsAtOnceAndRefreshPosesTheCurrentStateAtOnce()
    {
        var rig = TinyCat(new GameObject("Cat"));
        var animator = rig.GetComponent<Animator>()!;
        var body = rig.GetPart("body")!;
        animator.Play("Move");
        // Six steps are 0.3 s, longer than the blend, so Move is fully in place before the reset.
        Step(6);
        Assert.Equal(10f, body.localEulerAngles.Z, 3);

        rig.SetSlotsToSetupPose();
        // No step is taken between the call and the check, nor after Refresh below, so both must
        // change the transforms themselves and not wait for the next frame.
        Assert.Equal(0f, body.localEulerAngles.Z);
        Assert.Equal(new Vector3(0.2f, 0.4f, 0), rig.GetPart("head")!.localPosition);

        rig.Refresh();
        Assert.Equal(10f, body.localEulerAngles.Z, 3);
    }

    [Fact]
    public void ANegativeScaleOnTheRootMirrorsThePicture()
    {
        var root = new GameObject("Customer");
        var visual = new GameObject("Visual");
        visual.transform.SetParent(root.transform, false);
        var rig = TinyCat(visual);
        root.transform.position = new Vector3(3, 1, 0);
        var head = rig.GetPart("head")!;
        Step();
        var facingLeft = head.position;

        visual.transform.localScale = new Vector3(-1, 1, 0);

        // The head is reflected about the root's X of 3: from 3.2 it goes to 2.8. Y stays the
        // same.
        Assert.Equal(3f - (facingLeft.X - 3f), head.position.X, 4);
        Assert.Equal(facingLeft.Y, head.position.Y, 4);
        // The Z scale set above is 0, so this holds only while the determinant is taken from the X
        // and Y axes; a factor for Z would make it 0.
        Assert.True(head.localToWorld.GetDeterminant() < 0, "the part's picture is drawn mirrored");
    }

    [Fact]
    public void AClonedTemplateKeepsItsPartsAndFollowsItsOwnAnimator()
    {
        var template = SceneGraph.BuildTemplate(() =>
        {
            var go = new GameObject("Customer");
            var rig = TinyCat(go);
            // Building inside the template means that the copies receive parts that already exist.
            // The child counts of 1 below show that a copy doesn't build a second set.
            rig.Build();
            rig.SetSkin("A");
            return go;
        });

        var first = Object.Instantiate(template).GetComponent<SkeletonRig>()!;
        var second = Object.Instantiate(template).GetComponent<SkeletonRig>()!;
        second.GetComponent<Animator>()!.Play("Move");
        Step(6);

        Assert.Equal(1, first.transform.childCount);
        Assert.Equal(1, first.GetPart("body")!.childCount);
        // The copy must point to the Animator on its own object. If it kept the template's,
        // playing Move on the second copy wouldn't move that copy.
        Assert.Same(first.GetComponent<Animator>(), first.animator);
        Assert.Equal("A_body", first.GetPartRenderer("body")!.sprite!.name);
        Assert.Equal(0f, first.GetPart("body")!.localEulerAngles.Z);
        Assert.Equal(10f, second.GetPart("body")!.localEulerAngles.Z, 3);
    }

    [Fact]
    public void FreeRunningChannelsAreNotRestartedByAReplay()
    {
        var rig = TinyCat(new GameObject("Cat"));
        rig.blendTime = 0;
        // This is added to Idle, the first motion. A ramp of 0.1 cycles a second grows the Y scale
        // by 0.005 a step, so the scale shows how long the channel has been running.
        rig.motions[0].channels.Add(new RigChannel { part = "body", property = RigProperty.ScaleY, wave = RigWave.Ramp, amplitude = 1, frequency = 0.1f, freeRunning = true });
        var animator = rig.GetComponent<Animator>()!;
        Step(4);
        var body = rig.GetPart("body")!;
        Assert.Equal(1.02f, body.localScale.Y, 4);

        animator.Play("Idle");
        Step(2);
        // Six steps in all give 1.03; a restart by Play would give 1.01.
        Assert.Equal(1.03f, body.localScale.Y, 4);
        // The head's ordinary channel does start again: it stands where the wave is 0.1 s after
        // the replay, not 0.3 s after the beginning.
        Assert.Equal(0.4f + 0.1f * MathF.Sin(2 * MathF.PI * 0.1f), rig.GetPart("head")!.localPosition.Y, 4);
    }

    /// <summary>
    /// The input is counted in cycles, and whole cycles drop out: a ramp at 2.4 gives 0.4, and at
    /// -0.25 it gives 0.75, so negative input wraps upwards. A bounce has one hump per cycle, with
    /// its top at 0.5 and zero at whole numbers. The 0.1 passed below is the part of a cycle for
    /// which a pulse is on, so 0.05 gives 1 and 0.15 gives 0.
    /// </summary>
    [Theory]
    [InlineData(RigWave.Sine, 0.25f, 1f)]
    [InlineData(RigWave.Sine, 1.75f, -1f)]
    [InlineData(RigWave.Bounce, 0.5f, 1f)]
    [InlineData(RigWave.Bounce, 0.75f, 0.70711f)]
    [InlineData(RigWave.Bounce, 2f, 0f)]
    [InlineData(RigWave.Pulse, 0.05f, 1f)]
    [InlineData(RigWave.Pulse, 0.15f, 0f)]
    [InlineData(RigWave.Ramp, 2.4f, 0.4f)]
    [InlineData(RigWave.Ramp, -0.25f, 0.75f)]
    public void WavesOverOneCycle(RigWave wave, float x, float expected) =>
        Assert.Equal(expected, SkeletonRig.Wave(wave, x, 0.1f), 4);

    [Fact]
    public void AnimatingRigsAllocateNothingPerFrame()
    {
        var rigs = new List<SkeletonRig>();
        for (var i = 0; i < 10; i++)
        {
            var rig = TinyCat(new GameObject("Cat" + i));
            rig.SetSkin("A");
            rigs.Add(rig);
        }
        rigs[3].GetComponent<Animator>()!.Play("Move");
        // These 0.5 s let first-frame work and the fourth rig's cross-fade into Move finish, so
        // that only steady animation is measured.
        Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEqual(0.4f, rigs[0].GetPart("head")!.localPosition.Y);
    }
}
