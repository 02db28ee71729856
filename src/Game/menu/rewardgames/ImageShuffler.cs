using System.Collections;
using System.Numerics;
using BusRoute.Engine;
using PexoraSdk;

namespace BusRoute.Game;

/// <summary>
/// The lucky cards on the menu: a rewarded ad shuffles the face-down cards over the slots, then one card, drawn at
/// random, turns face up and pays (its place + 1) x 1000 coins. Published in <see cref="instance"/> and as the kit's
/// card receiver on creation.
/// </summary>
public sealed class ImageShuffler : Component, ICardRewards
{
    /// <summary>Child index of the image that covers a card's face.</summary>
    public const int CoverChild = 3;

    /// <summary>Scale of a card lying in the row, and of the turned-up card.</summary>
    public const float RestScale = 0.6f, RevealScale = 0.7f;

    /// <summary>The card game of the current menu.</summary>
    public static ImageShuffler? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    private static readonly RuntimeStatic<ImageShuffler?> InstanceSlot = new();

    /// <summary>Index of the card turned up last; the prize is num x 1000 + 1000.</summary>
    public static int num { get => NumSlot.Value; set => NumSlot.Value = value; }

    private static readonly RuntimeStatic<int> NumSlot = new();

    /// <summary>The cards, in prize order.</summary>
    public List<Image> imageObjects = new();

    /// <summary>The slots; at least as many as cards.</summary>
    public List<Transform> randomPositions = new();

    /// <summary>One shuffle move's length, the pause before the reveal (seconds) and the number of shuffles.</summary>
    public float shuffleDuration = 1f, revealDelay = 2.5f;

    /// <summary>Number of shuffle moves.</summary>
    public int shuffleCount = 5;

    /// <summary>The card turned up last.</summary>
    public Image? selectedImage;

    /// <summary>The prize panel and its text.</summary>
    public SceneObject? rewardPnl;

    /// <summary>The prize text.</summary>
    public Text? rewardTxt;

    /// <summary>The play and close controls, not usable while a granted game runs, so closing cannot stop a paid game.</summary>
    public Button? playButton, closeButton;

    /// <summary>Publishes the card game for the reward dispatch.</summary>
    protected override void OnCreate()
    {
        instance = this;
        RewardReceivers.Cards = this;
    }

    /// <summary>A game cut off by switching the cards off is over; the controls work again.</summary>
    protected override void OnEnabled() => SetControls(true);

    /// <summary>The play control: asks for the rewarded ad of the cards (RewardOption 16).</summary>
    public void Spin()
    {
        var ads = AdsHandler.Instance;
        if (ads is null)
        {
            Log.Warning("Lucky cards: no ads facade, no game", this);
            return;
        }
        ads.Option = RewardOption.LuckyCards;
        ads.ShowRewardedVideoAd();
    }

    /// <summary>The cards' grant: shuffles, pauses and reveals.</summary>
    public void SpinCards()
    {
        SetControls(false);
        StartSequence(RepeatedShuffle());
    }

    private IEnumerator RepeatedShuffle()
    {
        for (int i = 0; i < shuffleCount; i++)
        {
            ShuffleImages();
            yield return Wait.Seconds(shuffleDuration + 0.2f);
        }
        yield return Wait.Seconds(revealDelay);
        StartSequence(RevealSingleImage());
    }

    /// <summary>One shuffle move: the slots are shuffled and card i glides to slot i.</summary>
    public void ShuffleImages()
    {
        ShuffleList(randomPositions, Runtime.Random.Standard);
        for (int i = 0; i < imageObjects.Count; i++)
        {
            if (i >= randomPositions.Count)
            {
                Log.Error($"Lucky cards: no slot for card {i}", this);
                return;
            }
            Runtime.Tweens.Move(imageObjects[i].Transform, randomPositions[i].Position, shuffleDuration).SetEase(Ease.InOutQuad);
        }
    }

    /// <summary>Fisher-Yates in place; lists of fewer than two elements stay as they are.</summary>
    public static void ShuffleList<T>(IList<T> list, Random random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    private IEnumerator RevealSingleImage()
    {
        if (imageObjects.Count == 0)
        {
            Log.Error("Lucky cards: no cards to reveal", this);
            SetControls(true);
            yield break;
        }
        num = Runtime.Random.Range(0, imageObjects.Count);
        var card = selectedImage = imageObjects[num];
        if (Cover(card) is Image cover) Runtime.Tweens.Fade(() => Alpha(cover), a => SetAlpha(cover, a), 0f, 0.5f, cover);
        Runtime.Tweens.Scale(card.Transform, new Vector3(RevealScale, RevealScale, 1f), 0.5f).SetEase(Ease.OutBack)
            .OnComplete(() => Invoke(nameof(DisplayReward), 2f));
        yield break;
    }

    /// <summary>Shows the prize panel and pays the prize of the card turned up last.</summary>
    public void DisplayReward()
    {
        int prize = num * 1000 + 1000;
        rewardPnl?.SetActive(true);
        if (rewardTxt != null) rewardTxt.Value = WheelPrizes.Text(prize);
        CoinBalance.Add(Prefs, prize);
        Prefs.Save();
        MainMenu.instance?.RefreshCoins();
    }

    /// <summary>Puts the turned-up card back face down at rest scale, where it lies; num = 0.</summary>
    public void ResetLuckyCard()
    {
        if (selectedImage != null)
        {
            if (Cover(selectedImage) is Image cover) SetAlpha(cover, 1f);
            selectedImage.Transform.LocalScale = new Vector3(RestScale, RestScale, 1f);
        }
        num = 0;
        SetControls(true);
    }

    private static Image? Cover(Image card) =>
        card.Transform.ChildCount > CoverChild ? card.Transform.GetChild(CoverChild).Owner.GetComponent<Image>() : null;

    // A cover with a canvas group fades with its markings; a bare image fades by its own colour.
    private static float Alpha(Image cover) => cover.Owner.GetComponent<CanvasGroup>()?.Alpha ?? cover.Color.W;

    private static void SetAlpha(Image cover, float a)
    {
        var group = cover.Owner.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = a;
        else cover.Color = cover.Color with { W = a };
    }

    private void SetControls(bool usable)
    {
        if (playButton != null) playButton.Interactable = usable;
        if (closeButton != null) closeButton.Interactable = usable;
    }
}
