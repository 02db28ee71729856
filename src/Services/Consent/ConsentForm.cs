namespace BusRoute.Services.Consent;

/// <summary>A consent form on screen. The first answer counts; later ones are ignored.</summary>
public sealed class ConsentForm
{
    private readonly Func<ConsentForm, ConsentChoice, bool> _answer;

    internal ConsentForm(Func<ConsentForm, ConsentChoice, bool> answer) => _answer = answer;

    /// <summary>The user agrees; true when this answer was taken.</summary>
    public bool Accept() => _answer(this, ConsentChoice.Accepted);

    /// <summary>The user refuses; true when this answer was taken.</summary>
    public bool Decline() => _answer(this, ConsentChoice.Declined);
}
