using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Rewards;

/// <summary>The flying sponsor banner's picture: it faces its way across the screen and shows the gift.</summary>
public sealed class UIMarcater : Behaviour
{
    public Transform? bodyRoot;
    public Text? textRewardValue;

    public void FacingRight(bool facingRight)
    {
        if (bodyRoot is not null) bodyRoot.localScale = facingRight ? new Vector3(-1, 1, 1) : Vector3.One;
    }

    public void UpdateRewardValue(string value)
    {
        if (textRewardValue is not null) textRewardValue.text = value;
    }
}
