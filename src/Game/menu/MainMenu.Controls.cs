using PexoraSdk;

namespace BusRoute.Game;

public sealed partial class MainMenu
{
    /// <summary>The garage browse buttons' cool-down in scaled seconds.</summary>
    public const float GarageCooldown = 2.5f;

    /// <summary>Sound slider moved: live listener volume and "SoundVolume".</summary>
    public void SoundChangeOnSlider()
    {
        if (SoundSlider is null) return;
        Runtime.Audio.ListenerVolume = SoundSlider.Value;
        Prefs.SetFloat("SoundVolume", SoundSlider.Value);
    }

    /// <summary>Music slider moved: music volume and "MusicVolume".</summary>
    public void MusicChangeOnSlider()
    {
        if (MusicSlider is null) return;
        if (Music != null) Music.Volume = MusicSlider.Value;
        Prefs.SetFloat("MusicVolume", MusicSlider.Value);
    }

    /// <summary>Plays the click.</summary>
    public void ClickSound() => clickSound?.Play();

    /// <summary>
    /// Opens a web address in the desktop's default browser. Only absolute http and https addresses are opened; anything
    /// else is logged and dropped, so scene data can never start another program.
    /// </summary>
    public void OpenLink(string link)
    {
        if (!IsWebAddress(link))
        {
            Log.Error("OpenLink: not an http or https address: '" + link + "'", this);
            return;
        }
        if (!Runtime.Platform.OpenUrl(link)) Log.Warning("OpenLink: no browser opened " + link, this);
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Asks the platform to close the game.</summary>
    public void QUIT()
    {
        Runtime.Platform.Quit();
        Log.Info("QUIT", this);
    }

    /// <summary>Every third call opens the mediation debugger (which does nothing here).</summary>
    public void ShowMediationDebugger()
    {
        if (++ccc < 3) return;
        ccc = 0;
        AdsHandler.Instance?.ShowMaxDebugger();
    }

    /// <summary>Every third call asks for an interstitial.</summary>
    public void BackBtnAd()
    {
        if (++backAdCounter < 3) return;
        backAdCounter = 0;
        ShowLatestInterstial();
    }

    /// <summary>Asks for the menu interstitial.</summary>
    public void ShowLatestInterstial() => AdsHandler.Instance?.ShowInterstitialMenuAd();

    /// <summary>Menu formation.</summary>
    public void ShowBanners()
    {
        var ads = AdsHandler.Instance;
        if (ads is null) return;
        ads.HideMRectBanner();
        ads.HideTopLeftBanner();
        ads.ShowTopRightBanner();
        ads.ShowAdaptiveBanner();
    }

    /// <summary>Menu formation, after a loading panel.</summary>
    public void DisableBannerRectFormation()
    {
        var ads = AdsHandler.Instance;
        if (ads is null) return;
        ads.ShowTopRightBanner();
        ads.ShowAdaptiveBanner();
        ads.HideMRectBanner();
    }

    /// <summary>Loading formation.</summary>
    public void ActivateBannerRectFormation()
    {
        var ads = AdsHandler.Instance;
        if (ads is null) return;
        ads.HideTopRightBanner();
        ads.HideAdaptiveBanner();
        ads.ShowMRectBanner();
    }

    /// <summary>The garage's next control: not interactable for the cool-down.</summary>
    public void GarageNext()
    {
        if (GarageNextBtn != null) GarageNextBtn.Interactable = false;
        Invoke(nameof(BtnActive), GarageCooldown);
    }

    /// <summary>The garage's previous control: not interactable for the cool-down.</summary>
    public void GaragePrevious()
    {
        if (GaragePreviousBtn != null) GaragePreviousBtn.Interactable = false;
        Invoke(nameof(secondBtnActive), GarageCooldown);
    }

    /// <summary>End of the next control's cool-down.</summary>
    public void BtnActive()
    {
        if (GarageNextBtn != null) GarageNextBtn.Interactable = true;
    }

    /// <summary>End of the previous control's cool-down.</summary>
    public void secondBtnActive()
    {
        if (GaragePreviousBtn != null) GaragePreviousBtn.Interactable = true;
    }

    /// <summary>Do nothing; the scene data binds them.</summary>
    public void popupOnNextBtn() { }

    /// <inheritdoc cref="popupOnNextBtn"/>
    public void ReturntoGame() { }

    /// <inheritdoc cref="popupOnNextBtn"/>
    public void ShowMenuInterstitial() { }

    /// <inheritdoc cref="popupOnNextBtn"/>
    public void AdsPositionInMainMenu() { }

    /// <inheritdoc cref="popupOnNextBtn"/>
    public void AdsHideOnBackToMainMenu() { }

    /// <inheritdoc cref="popupOnNextBtn"/>
    public void ShowInterstitial() { }

    /// <inheritdoc cref="popupOnNextBtn"/>
    public void ShowInterstitial1() { }

    /// <inheritdoc cref="popupOnNextBtn"/>
    public void ShowRectAd() { }

    /// <inheritdoc cref="popupOnNextBtn"/>
    public void CheckMenuInterstitial() { }
}
