namespace BusRoute.Services.Consent;

/// <summary>What the user answered on the consent form.</summary>
public enum ConsentChoice
{
    None,
    Accepted,
    Declined,
}
