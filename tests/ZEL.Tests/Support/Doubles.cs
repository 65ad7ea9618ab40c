using Vellmark.Tz.Engine.Platform;
using System.Net;

namespace Vellmark.Tz.ZEL.Tests.Support;

/// <summary>A consent platform whose answers a test scripts; a null answer is silence.</summary>
public sealed class ScriptedConsentPlatform : IConsentPlatform
{
    public ConsentStatus ConsentStatus { get; set; }

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; set; }

    /// <summary>The status the update answers with; with <see cref="UpdateError"/> it answers an error; with <see cref="UpdateSilent"/> nothing.</summary>
    public ConsentStatus UpdateAnswer { get; set; } = ConsentStatus.Required;
    public string? UpdateError { get; set; }
    public bool UpdateSilent { get; set; }

    /// <summary>Held callbacks, for answers after a time-out.</summary>
    public Action<string?>? HeldUpdate { get; private set; }
    public Action<IConsentForm?, string?>? HeldLoad { get; private set; }

    public string? LoadError { get; set; }
    public bool LoadSilent { get; set; }

    /// <summary>The status after a shown form is answered; <see cref="ShowError"/> answers an error instead.</summary>
    public ConsentStatus AnsweredStatus { get; set; } = ConsentStatus.Obtained;
    public string? ShowError { get; set; }

    /// <summary>A shown form stays on screen until the test answers it through <see cref="AnswerShownForm"/>.</summary>
    public bool HoldForm { get; set; }
    private Action? _answer;

    public int Updates { get; private set; }
    public int FormsShown { get; private set; }
    public int PrivacyFormsShown { get; private set; }
    public int Resets { get; private set; }

    public void RequestConsentInfoUpdate(Action<string?> onUpdated)
    {
        Updates++;
        if (UpdateSilent)
        {
            HeldUpdate = onUpdated;
            return;
        }

        ConsentStatus = UpdateAnswer;
        onUpdated(UpdateError);
    }

    public void LoadConsentForm(Action<IConsentForm?, string?> onLoaded)
    {
        if (LoadSilent)
        {
            HeldLoad = onLoaded;
            return;
        }

        onLoaded(LoadError is null ? new Form(this) : null, LoadError);
    }

    public void ShowPrivacyOptionsForm(Action<string?> onDismissed)
    {
        PrivacyFormsShown++;
        Present(onDismissed);
    }

    public void Reset()
    {
        Resets++;
        ConsentStatus = ConsentStatus.Unknown;
    }

    public void AnswerShownForm()
    {
        var answer = _answer;
        _answer = null;
        answer?.Invoke();
    }

    public bool FormOnScreen => _answer is not null;

    private void Present(Action<string?> onDismissed)
    {
        void Answer()
        {
            if (ShowError is null) ConsentStatus = AnsweredStatus;
            onDismissed(ShowError);
        }

        if (HoldForm) _answer = Answer;
        else Answer();
    }

    private sealed class Form(ScriptedConsentPlatform platform) : IConsentForm
    {
        public void Show(Action<string?> onDismissed)
        {
            platform.FormsShown++;
            platform.Present(onDismissed);
        }
    }
}

public sealed class ScriptedReachability : INetworkReachability
{
    public NetworkReachabilityState State { get; set; } = NetworkReachabilityState.ReachableViaLocalAreaNetwork;
}

/// <summary>Terms windows as the manager builds them; a test accepts, closes or destroys them.</summary>
public sealed class ScriptedWindows : IGdprWindowFactory
{
    public List<Window> Created { get; } = new();

    public Window? Last => Created.Count == 0 ? null : Created[^1];

    public IGdprWindow Create(string popupTemplate)
    {
        var window = new Window(popupTemplate);
        Created.Add(window);
        return window;
    }

    public sealed class Window(string template) : IGdprWindow
    {
        private bool _closed;
        private bool _accepted;

        public string Template { get; } = template;
        public GdprWindowSetup? Setup { get; private set; }
        public bool Destroyed { get; private set; }
        public bool IsClosed => _closed;

        public void Initialize(GdprWindowSetup setup) => Setup = setup;

        public void Accept()
        {
            _accepted = true;
            Close();
        }

        public void Close()
        {
            if (_closed) return;
            _closed = true;
            Setup!.OnClose(_accepted);
        }

        /// <summary>The scene took the window away: closes it with the accepted flag so far.</summary>
        public void Destroy()
        {
            Destroyed = true;
            Close();
        }
    }
}

public sealed class ScriptedLocalization : IUserConsentLocalization
{
    public string Language { get; private set; } = "en-us";

    public string GetCurrentLanguage() => Language;

    public void SetLanguage(string languageIso) => Language = languageIso.ToLowerInvariant();

    public bool IsOverflowRequired() => false;

    public bool GetIsHindi() => false;

    public bool GetIsThai() => false;

    public bool GetIsArabic() => false;

    public string GetGDPRHeaderLocalized(bool fromSettings) => "Terms and privacy";

    public string GetGDPRDescriptionLocalized(string companyName, bool fromSettings) => $"By playing you accept the terms of {companyName}.";

    public string GetGDPRTermsButtonTextLocalized(bool forceNotNative) => "Terms of use";

    public string GetGDPRPrivacyButtonTextLocalized(bool forceNotNative) => "Privacy policy";

    public string GetAcceptText(bool fromSettings) => "Accept";
}

/// <summary>
/// The HTTP peer, in process: answers per path with a status and body, or stays silent until the request is
/// aborted (<see cref="Parked"/> counts those).
/// </summary>
public sealed class InProcessHandler : HttpMessageHandler
{
    private int _parked;

    public Dictionary<string, (HttpStatusCode Status, string Body)> Answers { get; } = new();

    public HashSet<string> Silent { get; } = new();

    public List<string> Requested { get; } = new();

    public int Parked => Volatile.Read(ref _parked);

    public void Answer(string path, string body, HttpStatusCode status = HttpStatusCode.OK) => Answers[path] = (status, body);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var path = request.RequestUri!.AbsolutePath;
        lock (Requested) Requested.Add(path);
        if (Silent.Contains(path))
        {
            Interlocked.Increment(ref _parked);
            try
            {
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }
            finally
            {
                Interlocked.Decrement(ref _parked);
            }
        }

        if (!Answers.TryGetValue(path, out var answer)) return new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new StringContent("") };
        return new HttpResponseMessage(answer.Status) { Content = new StringContent(answer.Body) };
    }

    public int Count(string path)
    {
        lock (Requested) return Requested.Count(p => p == path);
    }
}
