using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

public abstract partial class TrafficCarAI
{
    /// <summary>The sensor found a vehicle or the bus: aim <see cref="SwerveDistance"/> to the side chosen by where the car is against its waypoint.</summary>
    public void CallTriggerEnter(bool IsLeft)
    {
        noOfVehiclesDetected++;
        if (wayPoints.Length > 0)
        {
            var v = Transform.Position - wayPoints[currentPointNumber % wayPoints.Length].Position;
            // Sensors fire all the time in traffic: the lines are only made when the log keeps them.
            if (Log.Enabled)
            {
                Log.Info("X=" + v.X, this);
                Log.Info("Z=" + v.Z, this);
            }
            float D = SwerveDistance;
            float ax = MathF.Abs(v.X), az = MathF.Abs(v.Z);
            if (az > ax)
            {
                bool right = v.Z > 0 ? !IsLeft : IsLeft;
                CrossingPos = new Vector3(right ? D : -D, 0, 0);
            }
            else if (ax > az)
            {
                bool forward = v.X > 0 ? IsLeft : !IsLeft;
                CrossingPos = new Vector3(0, 0, forward ? D : -D);
            }
        }
        IsPlayerFont = noOfVehiclesDetected >= 1;
    }

    /// <summary>Something left the sensor; when nothing is left the waypoint goes back next frame.</summary>
    public void CallTriggerExit()
    {
        noOfVehiclesDetected--;
        if (noOfVehiclesDetected == 0)
        {
            IsPlayerFont = false;
            once = false;
        }
    }

    /// <summary>Lights the right blinker for 0.5 s unless a cycle runs.</summary>
    public void RightBlinker() => Blink(BlinkerRight);

    /// <summary>Lights the left blinker for 0.5 s unless a cycle runs.</summary>
    public void LeftBlinker() => Blink(BlinkerLeft);

    private void Blink(SceneObject? blinker)
    {
        if (blinkerOnce) return;
        blinker?.SetActive(true);
        blinkerOnce = true;
        Invoke(nameof(OffBlinker), 0.5f);
    }

    /// <summary>Both blinkers off; the cycle may restart 0.5 s later.</summary>
    public void OffBlinker()
    {
        BlinkerLeft?.SetActive(false);
        BlinkerRight?.SetActive(false);
        Invoke(nameof(OnBlinker), 0.5f);
    }

    /// <summary>Ends the blink cycle.</summary>
    public void OnBlinker() => blinkerOnce = false;
}
