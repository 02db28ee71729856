using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Sits a seated passenger down on its seat: the figure lowers and its legs bend forward; standing again when it leaves.</summary>
public sealed class SeatPose : Component
{
    private intobus? _passenger;
    private Transform? _figure, _legL, _legR;
    private bool _sitting;

    /// <summary>Finds the passenger and its figure's parts.</summary>
    protected override void OnStart()
    {
        _passenger = GetComponent<intobus>();
        _figure = Transform.Find("Figure");
        _legL = Transform.Find("Figure/LegL");
        _legR = Transform.Find("Figure/LegR");
    }

    /// <summary>After the animation has posed the figure: the seated pose overrides the legs.</summary>
    protected override void OnLateUpdate()
    {
        bool sit = _passenger is { Seated: true };
        if (_figure is null) return;
        if (sit)
        {
            _figure.LocalPosition = new Vector3(0f, -0.42f, 0.1f);
            if (_legL is not null) _legL.LocalEulerAngles = new Vector3(-85f, 0f, 0f);
            if (_legR is not null) _legR.LocalEulerAngles = new Vector3(-85f, 0f, 0f);
        }
        else if (_sitting)
        {
            _figure.LocalPosition = Vector3.Zero;
            if (_legL is not null) _legL.LocalEulerAngles = Vector3.Zero;
            if (_legR is not null) _legR.LocalEulerAngles = Vector3.Zero;
        }
        _sitting = sit;
    }
}
