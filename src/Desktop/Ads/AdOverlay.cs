using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;
using BusRoute.Game;
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;

namespace BusRoute.Desktop.Ads;

/// <summary>
/// The ads drawn in the game window: the full-screen ad that is up as a card, banner strips and the consent form.
/// While a card or the form covers the window the game is suspended as a phone suspends it: no input, scaled time
/// stands still, game audio pauses, and the ad SDK's results wait until it is gone. A press on a banner goes to the
/// banner, not the game. <see cref="Update"/> runs before each frame, <see cref="Draw"/> after the UI.
/// </summary>
internal sealed class AdOverlay
{
    private readonly Runtime _runtime;
    private readonly AdOverlayPainter _painter;
    private readonly List<BannerSnapshot> _banners = new();
    private bool _wasDown;
    private Target _pressed;
    private int _pressedBanner;
    private bool _askingToClose;
    private bool _covering;
    private bool _savedInput, _savedSuspended, _savedAudioPaused;

    private enum Target { None, Close, Card, Confirm, Keep, Accept, Decline, Banner }

    public AdOverlay(Runtime runtime, FontSet fonts)
    {
        _runtime = runtime;
        _painter = new AdOverlayPainter(fonts);
    }

    /// <summary>Routes this frame's pointer to the ad that covers the window, the consent form or a banner, and suspends the game while covered.</summary>
    public void Update(Vector2 screen)
    {
        if (AdsServiceRoot.Of(_runtime) is not { } kit) return;
        if (kit.ResultHold.HoldWhile is null)
        {
            // Results raised from the moment an ad goes up (its open, impression, reward) wait until it is gone.
            IAdScreen adScreen = kit.Screen;
            var consent = kit.Consent;
            kit.ResultHold.HoldWhile = () => adScreen.Current is not null || consent.PendingForm is not null;
        }
        kit.ResultHold.Release();
        InputState input = _runtime.Input;
        Vector2 point = input.RawPointerPosition;
        bool down = input.RawPointerDown;
        bool pressedNow = down && !_wasDown, releasedNow = !down && _wasDown;
        _wasDown = down;

        OnScreenAd? ad = kit.Screen.Current;
        ConsentForm? form = kit.Consent.PendingForm;
        if (ad is null) _askingToClose = false;
        Cover(ad is not null || form is not null);

        if (pressedNow) _pressed = HitTest(kit, ad, form, point, screen, out _pressedBanner);
        if (_pressed == Target.Banner) input.Enabled = false;
        if (!releasedNow) return;
        Target released = HitTest(kit, ad, form, point, screen, out int releasedBanner);
        Target pressed = _pressed;
        _pressed = Target.None;
        if (pressed == Target.Banner && !_covering) input.Enabled = true;
        if (pressed != released || (pressed == Target.Banner && releasedBanner != _pressedBanner)) return;
        Act(kit, ad, form, pressed, releasedBanner);
    }

    /// <summary>Draws the banner strips, then the card of the full-screen ad or the consent form on top.</summary>
    public void Draw(Vector2 screen)
    {
        if (AdsServiceRoot.Of(_runtime) is not { } kit) return;
        kit.Screen.GetBanners(_banners);
        foreach (BannerSnapshot banner in _banners)
            if (banner.IsShown) _painter.Banner(banner, AdLayout.Banner(banner, screen), screen);
        if (kit.Screen.Current is { } ad)
        {
            _painter.Card(ad, screen);
            if (_askingToClose) _painter.CloseQuestion(screen);
        }
        else if (kit.Consent.PendingForm is not null)
        {
            _painter.ConsentForm(screen);
        }
    }

    private void Act(AdsKit kit, OnScreenAd? ad, ConsentForm? form, Target target, int bannerId)
    {
        switch (target)
        {
            case Target.Close when ad is { } a:
                // Closing a rewarded ad early forfeits the reward, so ask first.
                if (a.IsRewarded && !a.RewardEarned && a.SecondsLeft > 0) _askingToClose = true;
                else if (a.CanClose) kit.Screen.CloseCurrent();
                break;
            case Target.Confirm:
                _askingToClose = false;
                kit.Screen.CloseCurrent();
                break;
            case Target.Keep:
                _askingToClose = false;
                break;
            case Target.Card:
                kit.Screen.ClickCurrent();
                break;
            case Target.Accept:
                form?.Accept();
                break;
            case Target.Decline:
                form?.Decline();
                break;
            case Target.Banner:
                kit.Screen.ClickBanner(bannerId);
                break;
        }
    }

    private Target HitTest(AdsKit kit, OnScreenAd? ad, ConsentForm? form, Vector2 point, Vector2 screen, out int bannerId)
    {
        bannerId = -1;
        if (ad is not null)
        {
            if (_askingToClose)
            {
                if (AdLayout.Contains(AdLayout.DialogButton(screen, right: false), point)) return Target.Confirm;
                if (AdLayout.Contains(AdLayout.DialogButton(screen, right: true), point)) return Target.Keep;
                return Target.None;
            }
            if (AdLayout.Contains(AdLayout.Close(screen), point)) return Target.Close;
            return AdLayout.Contains(AdLayout.Card(screen), point) ? Target.Card : Target.None;
        }
        if (form is not null)
        {
            if (AdLayout.Contains(AdLayout.DialogButton(screen, right: false), point)) return Target.Decline;
            if (AdLayout.Contains(AdLayout.DialogButton(screen, right: true), point)) return Target.Accept;
            return Target.None;
        }
        kit.Screen.GetBanners(_banners);
        // The last view drawn is on top.
        for (int i = _banners.Count - 1; i >= 0; i--)
        {
            BannerSnapshot banner = _banners[i];
            if (!banner.IsShown || !AdLayout.Contains(AdLayout.Banner(banner, screen), point)) continue;
            bannerId = banner.Id;
            return Target.Banner;
        }
        return Target.None;
    }

    private void Cover(bool covering)
    {
        if (covering == _covering) return;
        _covering = covering;
        InputState input = _runtime.Input;
        if (covering)
        {
            // A banner press switched input off for its click; that is not the game's own setting.
            _savedInput = input.Enabled || _pressed == Target.Banner;
            _pressed = Target.None;
            _savedSuspended = _runtime.Time.Suspended;
            _savedAudioPaused = _runtime.Audio.Paused;
            input.Enabled = false;
            _runtime.Time.Suspended = true;
            _runtime.Audio.Paused = true;
            return;
        }
        input.Enabled = _savedInput;
        _runtime.Time.Suspended = _savedSuspended;
        _runtime.Audio.Paused = _savedAudioPaused;
    }
}
