using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>The fuel gauge: drains with scaled time and fails the level when it runs dry.</summary>
public sealed partial class GameManager
{
    /// <summary>Fill lost per scaled second before the divisor <c>w8time</c> applies.</summary>
    public const float FuelDrainPerSecond = 0.003f;

    /// <summary>The gauge's colour once it shows exactly half.</summary>
    public static readonly Vector4 HalfFuelColor = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// One frame of the gauge, run by the per-frame step after the horn. An empty tank fails the level once per level:
    /// <c>Once</c> is cleared at each level set-up. The tank does not drain behind the pause panel: a paused game
    /// cannot be lost.
    /// </summary>
    private void FuelStep()
    {
        if (fuelImage is null || IsPausePanelShown) return;
        float fill = Mathx.Clamp01(fuelImage.FillAmount - Time.DeltaTime * FuelDrainPerSecond / w8time);
        fuelImage.FillAmount = fill;
        int percent = (int)(fill * 100f);
        if (FuelPercentage != null) FuelPercentage.Value = HudStrings.Percent(percent);
        if (percent == 50) fuelImage.Color = HalfFuelColor;
        if (fill == 0f && !Once && !_outcomeDecided)
        {
            lowFuelText?.SetActive(false);
            HoldSelectedBus();
            _outcomeDecided = true;
            StartSequence(LevelFailed());
            Once = true;
        }
    }

    // Holds the player's bus, wherever the controller itself sits in the scene; freezing clears its velocity.
    private void HoldSelectedBus()
    {
        var bus = SelectedBusObject();
        if (bus != null) FreezeBus.Hold(bus);
    }

    private SceneObject? SelectedBusObject()
    {
        int index = Prefs.GetInt("SelectedBus", 0);
        return Buses is not null && (uint)index < (uint)Buses.Length ? Buses[index] : null;
    }
}
