namespace Vellmark.Tz.Advertisement.Services.Local;

/// <summary>The screens of the local ad SDK: the full-screen ad with its countdown, and the mediation debugger.</summary>
public interface ILocalAdScreen
{
    /// <summary>The player closed the ad.</summary>
    event Action? CloseRequested;

    /// <summary>The player pressed the ad itself.</summary>
    event Action? AdClicked;

    bool IsAdShown { get; }

    bool IsDebuggerShown { get; }

    void ShowAd(float seconds);

    void SetRemaining(float seconds);

    void HideAd();

    void ShowDebugger(string text);
}
