using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>When the object named "shaketrigger" enters, asks the object named "Camera" to shake; nothing in the game answers.</summary>
public sealed class StoneHit : Component
{
    /// <summary>Sends "DoShake" to every component of the "Camera" object that has such a method.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Name != "shaketrigger") return;
        var camera = Runtime.Find("Camera");
        if (camera != null)
        {
            foreach (var c in camera.Components)
                c.GetType().GetMethod("DoShake", Type.EmptyTypes)?.Invoke(c, null);
        }

        Log.Info("The camera trigger has hit", this);
    }
}
