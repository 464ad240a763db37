namespace Pawstead.Engine.Devices;

/// <summary>The ticket a store gives for one review flow; <see cref="ReviewManager.LaunchReviewFlow"/> takes it back.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }
}
