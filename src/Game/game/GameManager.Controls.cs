using BusRoute.Engine;
using PexoraSdk;

namespace BusRoute.Game;

/// <summary>Banner formations, horn, cameras, respawn and the per-frame step.</summary>
public sealed partial class GameManager
{
    /// <summary>True while the pause panel is on screen.</summary>
    public bool IsPausePanelShown => LevelPausePanel is not null && LevelPausePanel.Transform.LocalPosition == Shown;

    /// <summary>The Play formation.</summary>
    public void ShowBanners()
    {
        var ads = AdsHandler.Instance;
        ads?.HideMRectBanner();
        ads?.UpdateAdaptiveBannerPosition_TopCenter();
        ads?.ShowAdaptiveBanner();
        isPlaying = true;
    }

    /// <summary>The Play formation (bound to a button).</summary>
    public void DisableGameplayBannerFormation() => ShowBanners();

    /// <summary>The Panel formation.</summary>
    public void ActivateGameplayBannerFormation()
    {
        var ads = AdsHandler.Instance;
        ads?.ShowMRectBanner();
        ads?.HideTopLeftBanner();
        ads?.HideAdaptiveBanner();
        ads?.HideTopRightBanner();
        isPlaying = false;
    }

    /// <summary>Switches to the next interior camera, wrapping round.</summary>
    public void CamChange()
    {
        if (InteriorCameras.Length == 0)
        {
            Log.Error("GameManager: InteriorCameras is empty", this);
            return;
        }
        CamIndex++;
        if (CamIndex >= InteriorCameras.Length) CamIndex = 0;
        foreach (var cam in InteriorCameras) cam?.SetActive(false);
        if (TryAt(InteriorCameras, CamIndex, nameof(InteriorCameras), out var current)) current.SetActive(true);
    }

    /// <summary>A fly-through cut-scene starts: the interior camera in use goes off.</summary>
    public void GotoCutSceneCame()
    {
        if (TryAt(InteriorCameras, CamIndex, nameof(InteriorCameras), out var cam)) cam.SetActive(false);
    }

    /// <summary>A fly-through cut-scene ended: the interior camera in use comes back.</summary>
    public void BackToControlCam()
    {
        if (TryAt(InteriorCameras, CamIndex, nameof(InteriorCameras), out var cam)) cam.SetActive(true);
    }

    /// <summary>The respawn button: the bus goes back to the last checkpoint passed.</summary>
    public void ReSpwanBuses() => RespawnBus();

    /// <summary>The horn button tapped: a random horn sound.</summary>
    public void OnClick()
    {
        if (Missing(Horn, nameof(Horn))) return;
        if (HrnSounds.Length == 0)
        {
            Log.Error("GameManager: HrnSounds is empty", this);
            return;
        }
        Horn!.Clip = HrnSounds[Runtime.Random.Range(0, HrnSounds.Length)];
        Horn.Play();
    }

    /// <summary>The horn button pressed: the horn sounds until released.</summary>
    public void PointerDown()
    {
        pressing = true;
        if (!Missing(Horn, nameof(Horn))) Horn!.Play();
    }

    /// <summary>The horn button released.</summary>
    public void PointerUp()
    {
        pressing = false;
        if (!Missing(Horn, nameof(Horn))) Horn!.Stop();
    }

    /// <summary>Plays the button click.</summary>
    public void Clicksound()
    {
        if (!Missing(clicksound, nameof(clicksound))) clicksound!.Play();
    }

    /// <summary>Bound to buttons; does nothing.</summary>
    public void HideMenuBanners() { }

    /// <summary>Bound to buttons; does nothing.</summary>
    public void controllerbtn() { }

    /// <summary>Bound to buttons; does nothing.</summary>
    public void ShowAds() { }

    /// <summary>Each frame: the held horn repeats, the fuel gauge drains, the sky turns.</summary>
    protected override void OnUpdate()
    {
        if (pressing && Horn is { IsPlaying: false }) Horn.Play();
        FuelStep();
        Runtime.Render.Sky?.SetFloat(Material.Rotation, Time.Time * RotatioSpeed);
    }
}
