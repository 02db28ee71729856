/*
 * Drives the local consent platform through its whole flow: an info update decides whether consent
 * is required, a form then collects the answer, and the answer is kept in a file for the next
 * instance. Building a second platform over the same folder plays the part of a returning user.
 * Completion callbacks receive null on success or an error text, and Gather collects them in a
 * list. Errors and answers are scripted with the Fail and Enqueue methods, which must be called
 * before the request they affect.
 */
using BusRoute.Services.Consent;

namespace BusRoute.Services.Tests.Consent;

public sealed class ConsentPlatformTests : IDisposable
{
    /// <summary>
    /// The debug geography decides by itself, so this asks for consent even where the platform's
    /// own region option is off.
    /// </summary>
    private static readonly ConsentRequestParameters InRegion = new(DebugGeography: DebugGeography.Eea);
    private readonly TempFolder _folder = new("busroute-consent-");
    private readonly List<string> _warnings = new();

    public void Dispose() => _folder.Dispose();

    private LocalConsentPlatform Platform(bool inRegion = true) =>
        new(new ConsentOptions { DataFolder = _folder.Path, InConsentRegion = inRegion, Warn = _warnings.Add });

    /// <summary>
    /// Returns the live list, which a pending form can still fill later. Empty means not completed
    /// yet, a single null means success, and a text means failure.
    /// </summary>
    private static List<string?> Gather(LocalConsentPlatform platform, ConsentRequestParameters parameters)
    {
        var results = new List<string?>();
        platform.GatherConsent(parameters, results.Add);
        return results;
    }

    /// <summary>
    /// Disabled leaves the decision to the region option, while the other two geographies override
    /// it: a user in the region counts as outside with NotEea, and one outside counts as inside
    /// with Eea.
    /// </summary>
    [Theory]
    [InlineData(false, DebugGeography.Disabled, false)]
    [InlineData(true, DebugGeography.NotEea, false)]
    [InlineData(true, DebugGeography.Disabled, true)]
    [InlineData(false, DebugGeography.Eea, true)]
    public void Consent_is_required_inside_the_region_unless_the_user_is_under_age(bool inRegion, DebugGeography geography, bool required)
    {
        // Each row runs for both ages. With (false, Eea, true) the adult gets Required and the
        // under-age user NotRequired.
        foreach (bool underAge in new[] { false, true })
        {
            LocalConsentPlatform platform = Platform(inRegion);
            var results = new List<string?>();
            platform.RequestConsentInfoUpdate(new ConsentRequestParameters(underAge, geography), results.Add);

            ConsentStatus expected = required && !underAge ? ConsentStatus.Required : ConsentStatus.NotRequired;
            Assert.Equal([null], results);
            Assert.Equal(expected, platform.Status);
            Assert.Equal(expected == ConsentStatus.NotRequired, platform.CanRequestAds);
            // Both passes share one folder, so stored state is cleared before the next platform is
            // built.
            platform.Reset();
        }
    }

    [Fact]
    public void When_not_required_the_form_step_completes_at_once_without_a_form()
    {
        LocalConsentPlatform platform = Platform(inRegion: false);

        Assert.Equal([null], Gather(platform, new ConsentRequestParameters()));
        Assert.Null(platform.PendingForm);
        Assert.True(platform.CanRequestAds);
    }

    [Theory]
    [InlineData(ConsentChoice.Accepted)]
    [InlineData(ConsentChoice.Declined)]
    public void An_answered_form_completes_and_a_returning_user_is_not_asked_again(ConsentChoice answer)
    {
        LocalConsentPlatform first = Platform();
        Assert.False(first.CanRequestAds);
        List<string?> results = Gather(first, InRegion);
        Assert.Empty(results);
        Assert.Equal(ConsentStatus.Required, first.Status);

        ConsentForm form = first.PendingForm!;
        Assert.True(answer == ConsentChoice.Accepted ? form.Accept() : form.Decline());
        Assert.False(form.Accept()); // only the first answer counts

        Assert.Equal([null], results);
        // Declining also ends in Obtained and allows ad requests: what counts is that the user
        // answered, while Choice keeps which answer it was.
        Assert.Equal((ConsentStatus.Obtained, answer, true), (first.Status, first.Choice, first.CanRequestAds));

        // A new instance over the same folder can know the answer only from the saved file.
        LocalConsentPlatform returning = Platform();
        Assert.Equal((ConsentStatus.Obtained, answer), (returning.Status, returning.Choice));
        Assert.True(returning.CanRequestAds); // known before any update
        Assert.Equal([null], Gather(returning, InRegion));
        Assert.Null(returning.PendingForm);
    }

    [Fact]
    public void An_update_error_completes_with_its_text_and_changes_nothing()
    {
        LocalConsentPlatform platform = Platform();
        platform.FailNextUpdate("no connection");

        Assert.Equal(["no connection"], Gather(platform, InRegion));
        Assert.Equal(ConsentStatus.Unknown, platform.Status);
        Assert.False(platform.CanRequestAds);
        Assert.Null(platform.PendingForm);
        // A failed update must leave no file behind, or the next start would read a state that was
        // never decided.
        Assert.False(File.Exists(platform.FilePath));
    }

    [Fact]
    public void A_returning_user_keeps_consent_through_an_update_error()
    {
        LocalConsentPlatform first = Platform();
        // A queued answer is used instead of leaving the form pending, so Gather completes within
        // the call.
        first.EnqueueAnswer(ConsentChoice.Accepted);
        Assert.Equal([null], Gather(first, InRegion));

        LocalConsentPlatform returning = Platform();
        returning.FailNextUpdate("no connection");
        Assert.Equal(["no connection"], Gather(returning, InRegion));
        // The stored answer still counts when the update fails, unlike for a new user, who stays
        // at Unknown and gets no ads.
        Assert.True(returning.CanRequestAds);
    }

    [Fact]
    public void A_form_error_completes_with_its_text_and_consent_stays_required()
    {
        LocalConsentPlatform platform = Platform();
        platform.FailNextForm("form failed to load");

        Assert.Equal(["form failed to load"], Gather(platform, InRegion));
        // The update had already succeeded when the form failed, which is why the status is
        // Required and not Unknown.
        Assert.Equal(ConsentStatus.Required, platform.Status);
        Assert.False(platform.CanRequestAds);
    }

    [Fact]
    public void A_second_form_request_while_one_is_up_fails_and_the_first_still_completes()
    {
        LocalConsentPlatform platform = Platform();
        List<string?> first = Gather(platform, InRegion);
        var second = new List<string?>();
        // Calls the form step directly, without a new update, while the first form is still
        // waiting for its answer.
        platform.LoadAndShowConsentFormIfRequired(second.Add);

        Assert.Equal([LocalConsentPlatform.FormAlreadyShowingError], second);
        // The refused request must not have replaced the first form or its callback.
        platform.PendingForm!.Decline();
        Assert.Equal([null], first);
    }

    [Fact]
    public void Reset_forgets_the_answer_and_ends_a_pending_form_with_an_error()
    {
        LocalConsentPlatform platform = Platform();
        platform.EnqueueAnswer(ConsentChoice.Accepted);
        Gather(platform, InRegion);
        List<string?> pending = Gather(platform, InRegion); // answered: no form
        Assert.Equal([null], pending);

        platform.Reset();
        Assert.False(File.Exists(platform.FilePath));
        // The one queued answer is used up and the stored one is gone, so this request has to
        // leave a form pending.
        List<string?> asked = Gather(platform, InRegion);
        Assert.NotNull(platform.PendingForm);
        // Resetting with a form open completes its callback with an error, so the caller is not
        // left waiting.
        platform.Reset();

        Assert.Equal([LocalConsentPlatform.ResetError], asked);
        Assert.Null(platform.PendingForm);
        Assert.Equal(ConsentStatus.Unknown, Platform().Status);
    }

    /// <summary>
    /// Three kinds of bad content: broken syntax, valid JSON with an unknown status name, and a
    /// JSON null that holds no object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"status\":\"Sideways\",\"choice\":\"Accepted\"}")]
    [InlineData("null")]
    public void An_unreadable_file_is_moved_aside_with_a_warning_and_consent_is_asked_again(string content)
    {
        // Has to be written before the platform is built, because the warning is expected without
        // any further call.
        File.WriteAllText(Path.Combine(_folder.Path, "consent.json"), content);

        LocalConsentPlatform platform = Platform();

        Assert.Equal(ConsentStatus.Unknown, platform.Status);
        Assert.Single(_warnings);
        // The old content is kept unchanged beside the original path, so it can still be examined.
        Assert.Equal(content, File.ReadAllText(platform.FilePath + ".corrupt"));
        Assert.Empty(Gather(platform, InRegion));
        Assert.NotNull(platform.PendingForm);
    }

    [Fact]
    public void Completions_go_through_the_poster_when_one_is_given()
    {
        var posted = new List<Action>();
        // Post only stores the action here, so the result stays away until the test runs it. A
        // poster that drops actions would leave callers without a completion.
        var platform = new LocalConsentPlatform(new ConsentOptions { DataFolder = _folder.Path, Post = posted.Add });
        var results = new List<string?>();

        platform.RequestConsentInfoUpdate(InRegion, results.Add);
        Assert.Empty(results);
        // Single also checks that exactly one action was posted for the request.
        posted.Single()();

        Assert.Equal([null], results);
    }
}
