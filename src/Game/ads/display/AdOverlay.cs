using System.Numerics;
using BusRoute.Engine;
using BusRoute.Services.Ads;
using BusRoute.Services.Consent;

namespace BusRoute.Game;

/// <summary>
/// The ads over the game window: the full-screen ad that is up as a card, banner strips and the consent form.
/// While a card or the form covers the window the game is suspended as a phone suspends it: no input, scaled time
/// stands still, game audio pauses, and the ad SDK's results wait until it is gone, then arrive in order. A press on
/// a banner goes to the banner, not the game. The host calls <see cref="Update"/> after feeding input and before the
/// frame, and paints what the read members show after the UI.
/// </summary>
public sealed class AdOverlay
{
    private readonly Runtime _runtime;
    private readonly List<BannerSnapshot> _banners = new();
    private AdsKit? _kit;
    private AdOverlayTarget _pressed;
    private int _pressedBanner;
    private bool _askingToClose;
    private bool _covering;
    private bool _savedInput, _savedSuspended, _savedAudioPaused;

    /// <summary>An overlay over <paramref name="runtime"/>; it waits for the runtime's ads kit if there is none yet.</summary>
    public AdOverlay(Runtime runtime)
    {
        _runtime = runtime;
        FindKit();
    }

    /// <summary>The full-screen ad that is up, or null.</summary>
    public OnScreenAd? Card => _kit?.Screen.Current;

    /// <summary>The consent form waiting for an answer, or null; drawn only when no card is up.</summary>
    public ConsentForm? Form => _kit?.Consent.PendingForm;

    /// <summary>The question "close and lose the reward?" is over the card.</summary>
    public bool AskingToClose => _askingToClose && Card is not null;

    /// <summary>A card or the consent form covers the window and the game is suspended.</summary>
    public bool Covering => _covering;

    /// <summary>Fills <paramref name="into"/> (cleared first) with every live banner view, shown or not, bottom first.</summary>
    public void GetBanners(List<BannerSnapshot> into)
    {
        if (_kit is { } kit) kit.Screen.GetBanners(into);
        else into.Clear();
    }

    /// <summary>
    /// Routes this frame's pointer to the card, the consent form or a banner, suspends the game while covered and
    /// passes on the results kept back once nothing covers it. A target acts when pressed and released on it.
    /// </summary>
    public void Update(Vector2 screen, in PointerEdges pointer)
    {
        if (FindKit() is not { } kit) return;
        kit.ResultHold.Release();

        OnScreenAd? ad = kit.Screen.Current;
        ConsentForm? form = kit.Consent.PendingForm;
        if (ad is null) _askingToClose = false;
        Cover(ad is not null || form is not null);

        // Both edges in one frame: up and down again is a release then a press; otherwise a tap.
        bool releaseFirst = pointer.Pressed && pointer.Released && pointer.Down;
        if (releaseFirst) Release(kit, pointer.Position, screen);
        if (pointer.Pressed) Press(kit, pointer.Position, screen);
        if (pointer.Canceled) Drop();
        else if (pointer.Released && !releaseFirst) Release(kit, pointer.Position, screen);
        // The game sees nothing of a press held on a banner.
        if (_pressed == AdOverlayTarget.Banner) _runtime.Input.Enabled = false;
    }

    private void Press(AdsKit kit, Vector2 point, Vector2 screen)
    {
        _pressed = HitTest(kit, point, screen, out _pressedBanner);
    }

    private void Release(AdsKit kit, Vector2 point, Vector2 screen)
    {
        AdOverlayTarget released = HitTest(kit, point, screen, out int releasedBanner);
        AdOverlayTarget pressed = _pressed;
        Drop();
        if (pressed != released || (pressed == AdOverlayTarget.Banner && releasedBanner != _pressedBanner)) return;
        Act(kit, pressed, releasedBanner);
    }

    // Forgets the press; a banner press gives input back to the game unless something covers it.
    private void Drop()
    {
        if (_pressed == AdOverlayTarget.Banner && !_covering) _runtime.Input.Enabled = true;
        _pressed = AdOverlayTarget.None;
    }

    private void Act(AdsKit kit, AdOverlayTarget target, int bannerId)
    {
        switch (target)
        {
            case AdOverlayTarget.Close when kit.Screen.Current is { } a:
                // Closing a rewarded ad early forfeits the reward, so ask first.
                if (a.IsRewarded && !a.RewardEarned && a.SecondsLeft > 0) _askingToClose = true;
                else if (a.CanClose) kit.Screen.CloseCurrent();
                break;
            case AdOverlayTarget.Confirm:
                _askingToClose = false;
                kit.Screen.CloseCurrent();
                break;
            case AdOverlayTarget.Keep:
                _askingToClose = false;
                break;
            case AdOverlayTarget.Card:
                kit.Screen.ClickCurrent();
                break;
            case AdOverlayTarget.Accept:
                kit.Consent.PendingForm?.Accept();
                break;
            case AdOverlayTarget.Decline:
                kit.Consent.PendingForm?.Decline();
                break;
            case AdOverlayTarget.Banner:
                kit.Screen.ClickBanner(bannerId);
                break;
        }
    }

    private AdOverlayTarget HitTest(AdsKit kit, Vector2 point, Vector2 screen, out int bannerId)
    {
        bannerId = -1;
        if (kit.Screen.Current is not null)
        {
            if (_askingToClose)
            {
                if (AdLayout.Contains(AdLayout.DialogButton(screen, right: false), point)) return AdOverlayTarget.Confirm;
                if (AdLayout.Contains(AdLayout.DialogButton(screen, right: true), point)) return AdOverlayTarget.Keep;
                return AdOverlayTarget.None;
            }
            if (AdLayout.Contains(AdLayout.Close(screen), point)) return AdOverlayTarget.Close;
            return AdLayout.Contains(AdLayout.Card(screen), point) ? AdOverlayTarget.Card : AdOverlayTarget.None;
        }
        if (kit.Consent.PendingForm is not null)
        {
            if (AdLayout.Contains(AdLayout.DialogButton(screen, right: false), point)) return AdOverlayTarget.Decline;
            if (AdLayout.Contains(AdLayout.DialogButton(screen, right: true), point)) return AdOverlayTarget.Accept;
            return AdOverlayTarget.None;
        }
        kit.Screen.GetBanners(_banners);
        // The last view drawn is on top.
        for (int i = _banners.Count - 1; i >= 0; i--)
        {
            BannerSnapshot banner = _banners[i];
            if (!banner.IsShown || !AdLayout.Contains(AdLayout.Banner(banner, screen), point)) continue;
            bannerId = banner.Id;
            return AdOverlayTarget.Banner;
        }
        return AdOverlayTarget.None;
    }

    private void Cover(bool covering)
    {
        if (covering == _covering) return;
        _covering = covering;
        InputState input = _runtime.Input;
        if (covering)
        {
            // A banner press switched input off for its click; that is not the game's own setting.
            _savedInput = input.Enabled || _pressed == AdOverlayTarget.Banner;
            _pressed = AdOverlayTarget.None;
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

    // The kit is made by the bootstrap, after the host made the overlay; from then on results wait while covered.
    private AdsKit? FindKit()
    {
        if (_kit is not null) return _kit;
        if (AdsServiceRoot.Of(_runtime) is not { } kit) return null;
        if (kit.ResultHold.HoldWhile is null)
        {
            // Results raised from the moment an ad goes up (its open, impression, reward) wait until it is gone.
            IAdScreen adScreen = kit.Screen;
            LocalConsentPlatform consent = kit.Consent;
            kit.ResultHold.HoldWhile = () => adScreen.Current is not null || consent.PendingForm is not null;
        }
        _kit = kit;
        return kit;
    }
}
