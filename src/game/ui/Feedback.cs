using System.Numerics;
using Tidewater.Game.Core;
using Tidewater.Platform;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;

namespace Tidewater.Game.UI;

/// <summary>
/// The answer an action gets in the frame it happens, beyond what its own rule already does: a burst of soft particles
/// where it happened, a sound that is never repeated faster than the ear can tell apart, and coins that fly across
/// the screen into the balance. Its emitters and coins are made with the scene and reused, so an action makes nothing.
/// </summary>
public sealed class Feedback : Behaviour
{
    /// <summary>The scene's one; empty in a scene built without it, where every action simply goes unanswered.</summary>
    public static Feedback? instance;

    /// <summary>Water thrown up: a net taking a piece, a piece landing on the quay.</summary>
    public ParticleEffect splash = null!;

    /// <summary>A puff of dust: a piece crushed, a piece set down.</summary>
    public ParticleEffect puff = null!;

    /// <summary>Golden sparks: money made or gained.</summary>
    public ParticleEffect sparks = null!;

    /// <summary>A metal piece coming to rest on the boat's magnet.</summary>
    public string haulMetalClip = "";

    /// <summary>A plastic piece dropping into the boat's load.</summary>
    public string haulPlasticClip = "";

    /// <summary>A piece thrown off the boat at a factory, and landing on its quay.</summary>
    public string throwClip = "";

    public string landClip = "";

    /// <summary>A piece crushed, and the cube the crusher makes.</summary>
    public string crushClip = "";

    public string cubeClip = "";

    /// <summary>The net meeting a piece it may not take: locked, or the load full.</summary>
    public string refusedTakeClip = "";

    /// <summary>The screen layer the coins fly on, filling a canvas of its own drawn over every other one.</summary>
    public RectTransform coinLayer = null!;

    /// <summary>The coins, hidden until they fly; a claim takes as many as are free.</summary>
    public RectTransform[] coins = [];

    /// <summary>Seconds a coin takes from the claim button to the balance, shortest and longest.</summary>
    public const float CoinFlightMin = 0.55f;

    public const float CoinFlightMax = 0.75f;

    /// <summary>Seconds between one coin leaving and the next.</summary>
    public const float CoinStagger = 0.06f;

    /// <summary>Most coins one reward sends.</summary>
    public const int CoinsPerClaim = 8;

    /// <summary>
    /// Shortest gaps, in seconds, between two plays of a clip that a busy moment repeats: pieces arriving, thrown and
    /// crushed in a stream, and the net brushing a pile it may not take.
    /// </summary>
    public const float StreamGap = 0.09f;

    public const float RefusalGap = 0.4f;

    /// <summary>The punch of the balance as each coin lands.</summary>
    private static readonly Vector3 BalancePunch = new(0.12f);

    private Flight[] _flights = [];
    private readonly Dictionary<string, double> _lastPlayed = new(StringComparer.Ordinal);
    private int _flying;

    /// <summary>Money already in the balance that the coins still on their way have not yet shown on it.</summary>
    public int PendingCoins { get; private set; }

    /// <summary>Coins on their way, waiting to leave included.</summary>
    public int CoinsFlying => _flying;

    /// <summary>The money the balance display shows: the balance, less what is still flying to it.</summary>
    public static int ShownBalance(int balance) => instance is { } f ? Math.Max(0, balance - f.PendingCoins) : balance;

    protected override void OnCreate()
    {
        instance = this;
        _flights = new Flight[coins.Length];
        foreach (var coin in coins)
        {
            coin.Object.SetActive(false);
        }

        Updating = false;
    }

    protected override void OnRemove()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Throws <paramref name="count"/> particles of an emitter from a point; those already out stay where they are.</summary>
    public static void Burst(ParticleEffect? effect, Vector3 at, int count)
    {
        if (effect is null || !effect.IsLive)
        {
            return;
        }

        effect.Transform.Position = at;
        effect.Emit(count);
    }

    /// <summary>Splash, puff or sparks of the scene's feedback, if it has one.</summary>
    public static void Splash(Vector3 at, int count) => Burst(instance?.splash, at, count);

    public static void Puff(Vector3 at, int count) => Burst(instance?.puff, at, count);

    public static void Sparks(Vector3 at, int count) => Burst(instance?.sparks, at, count);

    /// <summary>
    /// Plays a clip when sound is on, unless it already played within <paramref name="gap"/> seconds: a boat unloading
    /// a piece every physics step sounds like a busy quay, not a drum roll. A missing clip (a scene built without the
    /// feedback) plays nothing. Returns whether it played.
    /// </summary>
    public static bool PlayPaced(string? clip, float gap)
    {
        var sound = SoundManager.Instance;
        if (clip is null || sound is null || !sound.canPlaySound)
        {
            return false;
        }

        if (instance is { } f)
        {
            double now = f.Time.TimeAsDouble;
            if (f._lastPlayed.TryGetValue(clip, out double last) && now - last < gap && now >= last)
            {
                return false;
            }

            f._lastPlayed[clip] = now;
        }

        sound.PlaySFX(clip);
        return true;
    }

    /// <summary>
    /// Sends coins from a screen element (a claim button) to the balance for <paramref name="amount"/> just added to it.
    /// The balance display holds the amount back and counts it in coin by coin as they land, ending on the balance.
    /// Call it before the balance is shown.
    /// </summary>
    public void FlyCoins(RectTransform from, int amount)
    {
        var ui = UIManager.instance;
        if (amount <= 0 || ui is null)
        {
            return;
        }

        var screen = Engine.Input.ScreenSize;
        var layer = Engine.UI.GetScreenRect(coinLayer, screen);
        if (layer.Size.Y <= 0f)
        {
            return;
        }

        // Screen pixels (y down) to the layer's units from its bottom-left corner (y up).
        var canvas = coinLayer.GetComponentInParent<Canvas>()!;
        float unitsPerPixel = canvas.ReferenceResolution.Y / layer.Size.Y;
        var start = ToLayer(Engine.UI.GetScreenRect(from, screen).Center, layer, unitsPerPixel);
        var card = Engine.UI.GetScreenRect(ui.txtCoinAmount.Transform.Parent!.Object.GetComponent<RectTransform>()!, screen);

        // The coin icon sits at the card's left end, about half the card's height in from its edge.
        var end = ToLayer(new Vector2(card.Position.X + (card.Size.Y * 0.5f), card.Center.Y), layer, unitsPerPixel);

        // With every coin already in the air, the balance shows this amount at once.
        int n = Math.Min(CoinsPerClaim, Math.Min(amount, _flights.Length - _flying));
        if (n <= 0)
        {
            return;
        }

        int launched = 0;
        for (int i = 0; i < _flights.Length && launched < n; i++)
        {
            ref var flight = ref _flights[i];
            if (flight.Live)
            {
                continue;
            }

            // The first coins carry the remainder, so every share is at least 1 and the shares add up to the amount.
            int share = (amount / n) + (launched < amount % n ? 1 : 0);
            var side = new Vector2(-(end.Y - start.Y), end.X - start.X);
            side = side.LengthSquared() > 1e-6f ? Vector2.Normalize(side) : Vector2.UnitY;
            var via = ((start + end) * 0.5f) + (side * EffectsRandom.Range(-160f, 160f)) + new Vector2(0f, EffectsRandom.Range(60f, 180f));
            flight = new Flight
            {
                Coin = coins[i], From = start, Via = via, To = end, Age = -launched * CoinStagger,
                Duration = EffectsRandom.Range(CoinFlightMin, CoinFlightMax), Share = share, Live = true,
            };
            coins[i].AnchoredPosition = start;
            coins[i].Transform.LocalScale = Vector3.Zero;
            launched++;
        }

        _flying += launched;
        PendingCoins = Saturating.Add(PendingCoins, amount);
        Updating = _flying > 0;
    }

    protected override void OnUpdate()
    {
        float dt = Time.FrameDelta;
        for (int i = 0; i < _flights.Length; i++)
        {
            ref var flight = ref _flights[i];
            if (!flight.Live)
            {
                continue;
            }

            flight.Age += dt;
            if (flight.Age < 0f)
            {
                continue;
            }

            var coin = flight.Coin;
            if (!coin.Object.ActiveSelf)
            {
                coin.Object.SetActive(true);
            }

            float t = Math.Min(1f, flight.Age / flight.Duration);
            if (t >= 1f)
            {
                Land(ref flight);
                continue;
            }

            // Out fast from the button, then gathering speed into the balance.
            float eased = t * t * (3f - (2f * t));
            eased = (eased * 0.5f) + (t * t * 0.5f);
            float u = 1f - eased;
            coin.AnchoredPosition = (u * u * flight.From) + (2f * u * eased * flight.Via) + (eased * eased * flight.To);
            float pop = Math.Min(1f, flight.Age / 0.08f);
            coin.Transform.LocalScale = new Vector3(pop * (1.15f - (0.35f * t)));
        }

        Updating = _flying > 0;
    }

    private void Land(ref Flight flight)
    {
        flight.Live = false;
        flight.Coin.Object.SetActive(false);
        _flying--;
        PendingCoins = _flying == 0 ? 0 : Math.Max(0, PendingCoins - flight.Share);
        var ui = UIManager.instance;
        var gm = GameManager.instance;
        if (ui is null || gm is null)
        {
            return;
        }

        gm.ShowCoin();
        UiEffects.Punch(ui.txtCoinAmount.Transform.Parent!, BalancePunch);
        PlayPaced(_flying == 0 ? ui.sm.coinFlyToStorage : ui.sm.coinFlipping, 0.045f);
    }

    private static Vector2 ToLayer(Vector2 pixel, UIScreenRect layer, float unitsPerPixel) =>
        new((pixel.X - layer.Position.X) * unitsPerPixel, (layer.Position.Y + layer.Size.Y - pixel.Y) * unitsPerPixel);

    private struct Flight
    {
        public RectTransform Coin;
        public Vector2 From;
        public Vector2 Via;
        public Vector2 To;
        public float Age;
        public float Duration;
        public int Share;
        public bool Live;
    }
}
