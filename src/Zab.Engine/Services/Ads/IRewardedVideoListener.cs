namespace Zab.Engine;

/// <summary>What a rewarded-video service reports back, in the order a video's life runs. Calls arrive on the main thread.</summary>
public interface IRewardedVideoListener
{
    void onRewardedVideoLoaded();
    void onRewardedVideoFailedToLoad();
    void onRewardedVideoShown();
    /// <summary>The video ran to its end and the reward of <paramref name="amount"/> under <paramref name="name"/> is earned.</summary>
    void onRewardedVideoFinished(int amount, string name);
    void onRewardedVideoClosed();
}
