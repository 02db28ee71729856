namespace BusRoute.Services.Consent;

/// <summary>Pretends the device is inside or outside the consent region, for testing the form.</summary>
public enum DebugGeography
{
    /// <summary>Use the configured region.</summary>
    Disabled,
    /// <summary>Behave as inside the consent region: a form is required.</summary>
    Eea,
    /// <summary>Behave as outside it: no form.</summary>
    NotEea,
}
