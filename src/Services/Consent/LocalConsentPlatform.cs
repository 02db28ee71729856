namespace BusRoute.Services.Consent;

/// <summary>
/// The consent platform stand-in. The user's answer is kept in the data folder, so a returning user is not asked
/// again. Scripted answers and errors let tests and headless runs go through every path without a window.
/// </summary>
public sealed class LocalConsentPlatform : IConsentPlatform
{
    /// <summary>Error text when a second form is asked for while one is up.</summary>
    public const string FormAlreadyShowingError = "A consent form is already showing";

    /// <summary>Error text given to a pending form's completion when consent is reset.</summary>
    public const string ResetError = "Consent was reset before the form was answered";

    private readonly object _gate = new();
    private readonly ConsentOptions _options;
    private readonly ConsentStore _store;
    private readonly Queue<ConsentChoice> _scriptedAnswers = new();
    private string? _nextUpdateError;
    private string? _nextFormError;
    private ConsentStatus _status;
    private ConsentChoice _choice;
    private ConsentForm? _pendingForm;
    private Action<string?>? _pendingCompletion;

    /// <summary>Reads the stored answer, if any, so <see cref="CanRequestAds"/> is known before any update.</summary>
    public LocalConsentPlatform(ConsentOptions options)
    {
        _options = options;
        _store = new ConsentStore(options.DataFolder, options.Warn);
        StoredConsent? stored = _store.Load();
        _status = stored?.Status ?? ConsentStatus.Unknown;
        _choice = stored?.Choice ?? ConsentChoice.None;
    }

    /// <summary>Full path of the consent file.</summary>
    public string FilePath => _store.Path;

    /// <inheritdoc />
    public ConsentStatus Status
    {
        get { lock (_gate) { return _status; } }
    }

    /// <inheritdoc />
    public bool CanRequestAds
    {
        get { lock (_gate) { return _status is ConsentStatus.Obtained or ConsentStatus.NotRequired; } }
    }

    /// <inheritdoc />
    public ConsentChoice Choice
    {
        get { lock (_gate) { return _choice; } }
    }

    /// <inheritdoc />
    public ConsentForm? PendingForm
    {
        get { lock (_gate) { return _pendingForm; } }
    }

    /// <summary>The next form is answered at once with <paramref name="answer"/> instead of waiting for the user.</summary>
    public void EnqueueAnswer(ConsentChoice answer)
    {
        if (answer == ConsentChoice.None)
        {
            throw new ArgumentException("A scripted answer must accept or decline.", nameof(answer));
        }

        lock (_gate) { _scriptedAnswers.Enqueue(answer); }
    }

    /// <summary>The next update completes with <paramref name="error"/> and changes nothing.</summary>
    public void FailNextUpdate(string error)
    {
        lock (_gate) { _nextUpdateError = error; }
    }

    /// <summary>The next form request completes with <paramref name="error"/> and shows nothing.</summary>
    public void FailNextForm(string error)
    {
        lock (_gate) { _nextFormError = error; }
    }

    /// <inheritdoc />
    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<string?> onComplete)
    {
        string? error;
        lock (_gate)
        {
            error = _nextUpdateError;
            _nextUpdateError = null;
            if (error is null)
            {
                _status = Evaluate(parameters);
                _store.Save(new StoredConsent(_status, _choice));
            }
        }

        Complete(onComplete, error);
    }

    /// <inheritdoc />
    public void LoadAndShowConsentFormIfRequired(Action<string?> onComplete)
    {
        string? error = null;
        ConsentChoice scripted = ConsentChoice.None;
        ConsentForm? form = null;
        lock (_gate)
        {
            if (_nextFormError is not null)
            {
                error = _nextFormError;
                _nextFormError = null;
            }
            else if (_status != ConsentStatus.Required)
            {
                // Nothing to ask: completes without error.
            }
            else if (_pendingForm is not null)
            {
                error = FormAlreadyShowingError;
            }
            else
            {
                form = new ConsentForm(Answer);
                _pendingForm = form;
                _pendingCompletion = onComplete;
                if (_scriptedAnswers.Count > 0)
                {
                    scripted = _scriptedAnswers.Dequeue();
                }
            }
        }

        if (form is null)
        {
            Complete(onComplete, error);
        }
        else if (scripted != ConsentChoice.None)
        {
            Answer(form, scripted);
        }
    }

    /// <inheritdoc />
    public void GatherConsent(ConsentRequestParameters parameters, Action<string?> onComplete)
    {
        RequestConsentInfoUpdate(parameters, updateError =>
        {
            if (updateError is not null)
            {
                onComplete(updateError);
                return;
            }

            LoadAndShowConsentFormIfRequired(onComplete);
        });
    }

    /// <inheritdoc />
    public void Reset()
    {
        Action<string?>? orphan;
        lock (_gate)
        {
            _status = ConsentStatus.Unknown;
            _choice = ConsentChoice.None;
            orphan = _pendingCompletion;
            _pendingForm = null;
            _pendingCompletion = null;
            _store.Delete();
        }

        if (orphan is not null)
        {
            Complete(orphan, ResetError);
        }
    }

    private ConsentStatus Evaluate(ConsentRequestParameters parameters)
    {
        if (_choice != ConsentChoice.None)
        {
            return ConsentStatus.Obtained;
        }

        bool inRegion = parameters.DebugGeography switch
        {
            DebugGeography.Eea => true,
            DebugGeography.NotEea => false,
            _ => _options.InConsentRegion,
        };
        return inRegion && !parameters.TagForUnderAgeOfConsent ? ConsentStatus.Required : ConsentStatus.NotRequired;
    }

    private bool Answer(ConsentForm form, ConsentChoice choice)
    {
        Action<string?>? completion;
        lock (_gate)
        {
            if (!ReferenceEquals(form, _pendingForm))
            {
                return false;
            }

            _choice = choice;
            _status = ConsentStatus.Obtained;
            completion = _pendingCompletion;
            _pendingForm = null;
            _pendingCompletion = null;
            _store.Save(new StoredConsent(_status, _choice));
        }

        Complete(completion!, null);
        return true;
    }

    private void Complete(Action<string?> onComplete, string? error)
    {
        if (_options.Post is { } post)
        {
            post(() => onComplete(error));
        }
        else
        {
            onComplete(error);
        }
    }
}
