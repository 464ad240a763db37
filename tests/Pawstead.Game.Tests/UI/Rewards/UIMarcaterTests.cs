/*
 * Builds a UIMarcater by hand from a parent, a child body and a text, and checks it in both
 * directions: facing right mirrors the body through an x scale of -1, facing left keeps it at 1,
 * and the reward string reaches the text unchanged.
 */
using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.UI.Rewards;

namespace Pawstead.Game.Tests.UI.Rewards;

public sealed class UIMarcaterTests
{
    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void The_sponsor_banner_faces_its_way_and_shows_the_gift(bool right, float scaleX)
    {
        using var s = UISession.Launched();
        var go = new GameObject("Marcater", typeof(RectTransform));
        var body = new GameObject("Body", typeof(RectTransform));
        body.transform.SetParent(go.transform, false);
        var marcater = go.AddComponent<UIMarcater>();
        marcater.bodyRoot = body.transform;
        marcater.textRewardValue = go.AddComponent<Text>();
        marcater.FacingRight(right);
        marcater.UpdateRewardValue("1.2K");
        Assert.Equal(new Vector3(scaleX, 1, 1), body.transform.localScale);
        Assert.Equal("1.2K", marcater.textRewardValue.text);
    }
}
