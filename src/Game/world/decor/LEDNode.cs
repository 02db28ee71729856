using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>
/// One lamp of a running light chain: lights when its predecessor signals (or, as the first node, after its dark
/// time), stays lit for its on time and signals its successor when it lights, or with <see cref="slowProgress"/> when it goes dark.
/// </summary>
public sealed class LEDNode : Component
{
    /// <summary>The node before this one; none for the first.</summary>
    public LEDNode? prevNode;

    /// <summary>The signal that lets the next node light.</summary>
    public bool nextStart { get; set; }

    /// <summary>This node starts the chain on its own timer.</summary>
    public bool isFirstNode;

    /// <summary>Also switch the point light.</summary>
    public bool isPointLightEn;

    /// <summary>One lit node at a time: signal when going dark.</summary>
    public bool slowProgress;

    /// <summary>The node's point light and renderer, taken on the first frame.</summary>
    public Light? pointLight;

    /// <summary>The node's renderer.</summary>
    public MeshRenderer? rend;

    /// <summary>Current emission factor and its bounds.</summary>
    public float intensity, minIntensity, maxIntensity = 1f;

    /// <summary>Lit-time counter, limit and speed.</summary>
    public float onTime, maxOnTime = 1f, onTimerSpeed = 2f;

    /// <summary>Dark-time counter, limit and speed of the first node.</summary>
    public float offTime, maxOffTime = 20f, offTimerSpeed = 20f;

    /// <summary>Current state.</summary>
    public LightState lightState = LightState.IDLE;

    /// <summary>Takes the light and renderer.</summary>
    protected override void OnStart()
    {
        pointLight = GetComponent<Light>();
        rend = GetComponent<MeshRenderer>();
        if (rend != null && rend.Material is null) rend.Material = new Material(Name + " lamp");
    }

    /// <summary>State step, then colour step.</summary>
    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        switch (lightState)
        {
            case LightState.INCR:
                if (!slowProgress && !nextStart) nextStart = true;
                intensity = maxIntensity;
                if (isPointLightEn && pointLight != null) pointLight.Enabled = true;
                if (onTime < maxOnTime)
                {
                    onTime += onTimerSpeed * dt;
                }
                else
                {
                    lightState = LightState.DECR;
                    onTime = 0f;
                }
                break;
            case LightState.DECR:
                intensity = minIntensity;
                if (isPointLightEn && pointLight != null) pointLight.Enabled = false;
                nextStart = slowProgress;
                lightState = LightState.IDLE;
                break;
            default:
                if (slowProgress && nextStart) nextStart = false;
                if (prevNode != null)
                {
                    if (prevNode.nextStart) lightState = LightState.INCR;
                }
                else if (isFirstNode)
                {
                    if (offTime < maxOffTime)
                    {
                        offTime += offTimerSpeed * dt;
                    }
                    else
                    {
                        offTime = 0f;
                        lightState = LightState.INCR;
                        nextStart = true;
                    }
                }
                break;
        }
        if (rend?.Material is { } m)
        {
            var c = m.Color;
            float x = LinearToGamma(intensity);
            m.SetColor(Material.EmissionColor, new Vector4(c.X * x, c.Y * x, c.Z * x, c.W * x));
        }
    }

    /// <summary>Linear to sRGB.</summary>
    public static float LinearToGamma(float v) =>
        v <= 0f ? 0f : v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
}
