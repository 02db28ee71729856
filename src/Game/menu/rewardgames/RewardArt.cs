using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Drawing helpers shared by the reward games' screens: discs, pie wedges and polar placement.</summary>
public static class RewardArt
{
    /// <summary>A round decoration of <paramref name="diameter"/> centred at <paramref name="at"/>.</summary>
    public static Image Disc(Transform parent, string name, Vector2 at, float diameter, Vector4 color) =>
        MenuUi.Deco(parent, name, MenuUi.Centre, at, new Vector2(diameter, diameter), color, diameter / 2f);

    /// <summary>
    /// A round pie wedge covering the angles <paramref name="fromCw"/> to <paramref name="toCw"/>, in degrees clockwise
    /// from 12 o'clock in its parent's frame.
    /// </summary>
    public static Image Wedge(Transform parent, string name, float diameter, float fromCw, float toCw, Vector4 color)
    {
        var img = Disc(parent, name, Vector2.Zero, diameter, color);
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = FillOrigin.Top;
        img.FillClockwise = true;
        img.FillAmount = (toCw - fromCw) / 360f;
        // A positive turn about z is counter-clockwise on the canvas.
        img.Transform.LocalRotation = Mathx.Euler(0f, 0f, -fromCw);
        return img;
    }

    /// <summary>The point at <paramref name="radius"/> and <paramref name="cwDegrees"/> clockwise from 12 o'clock.</summary>
    public static Vector2 Polar(float radius, float cwDegrees)
    {
        float a = cwDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
    }

    /// <summary>A label turned so its top faces away from the centre at <paramref name="cwDegrees"/>.</summary>
    public static Text RadialLabel(Transform parent, string name, string value, float radius, float cwDegrees, float size, Vector4 color)
    {
        var t = MenuUi.Label(parent, name, value, MenuUi.Centre, Polar(radius, cwDegrees), new Vector2(220, size * 1.3f), size, TextAnchor.MiddleCenter, color, bold: true);
        t.Transform.LocalRotation = Mathx.Euler(0f, 0f, -cwDegrees);
        return t;
    }

    /// <summary>Dims whatever is under a reward screen.</summary>
    public static readonly Vector4 Dim = new(0f, 0f, 0f, 0.78f);

    /// <summary>Gold trim of the reward screens.</summary>
    public static readonly Vector4 Gold = new(1f, 0.78f, 0.2f, 1f), DeepGold = new(0.78f, 0.5f, 0.08f, 1f);
}
