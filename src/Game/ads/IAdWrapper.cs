namespace Vellmark.Ads;

/// <summary>One ad placement as the game sees it: every load and every show is answered exactly once.</summary>
public interface IAdWrapper
{
    /// <summary>The load is over: true when an ad is loaded and can be shown.</summary>
    Action<bool>? OnAdLoadDone { get; set; }

    /// <summary>The show request is over: true after a show ran, false when none could.</summary>
    Action<bool>? OnAdDone { get; set; }

    void Load();

    void Show();
}
