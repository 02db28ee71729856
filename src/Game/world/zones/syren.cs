using BusRoute.Engine;

#pragma warning disable CS8981 // the zone keeps the name the scene data uses
namespace BusRoute.Game;

/// <summary>A siren sounds while the bus is in the zone.</summary>
public sealed class syren : Component
{
    /// <summary>The object carrying the siren's audio source.</summary>
    public SceneObject? syrensource;

    /// <summary>Siren on.</summary>
    protected override void OnTriggerEnter(Collider other) => Switch(other, true);

    /// <summary>Siren off.</summary>
    protected override void OnTriggerExit(Collider other) => Switch(other, false);

    private void Switch(Collider other, bool on)
    {
        if (!EventRefs.IsPlayer(other) || EventRefs.Missing(this, syrensource, nameof(syrensource))) return;
        var source = syrensource!.GetComponent<AudioSource>();
        if (source is null) Log.Error($"syren on '{Name}': '{syrensource.Name}' has no AudioSource", this);
        else source.Enabled = on;
    }
}
