using System.Numerics;
using Tidewater.Game.UI;
using Tidewater.Game.UI.Sounds;
using Tidewater.Platform;
using Tidewater.Platform.Physics;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.UI;
using static Tidewater.Game.World.Tuning.Palette;

namespace Tidewater.Game.World;

/// <summary>
/// The templates the game copies at run time (effects, money, cubes, popups) and the looks of the effects that sit in
/// the scene. Effects that are copied play at once and are removed by whoever made them.
/// </summary>
internal static class Effects
{
    public static readonly ParticleSettings Splash = new()
    {
        Burst = 26, Lifetime = 0.9f, MinLifetime = 0.5f, Speed = 5f, MinSpeed = 2f, Spread = 35f, Gravity = 12f,
        StartSize = 0.28f, EndSize = 0.08f, StartColor = new(0.85f, 0.97f, 1f, 1f), EndColor = new(0.6f, 0.9f, 1f, 0f), Duration = 0.1f,
    };

    public static readonly ParticleSettings Sparkle = new()
    {
        Burst = 40, Lifetime = 1.4f, MinLifetime = 0.7f, Speed = 6f, MinSpeed = 2f, Spread = 70f, Gravity = 3f, Drag = 0.4f,
        StartSize = 0.35f, EndSize = 0.05f, StartColor = new(1f, 0.92f, 0.3f, 1f), EndColor = new(1f, 1f, 0.8f, 0f), Duration = 0.1f,
    };

    public static readonly ParticleSettings GreenSparkle = Sparkle with { Burst = 24, StartColor = new(0.4f, 1f, 0.5f, 1f), EndColor = new(0.9f, 1f, 0.9f, 0f) };

    public static readonly ParticleSettings UpgradeBurst = new()
    {
        Burst = 50, Lifetime = 1.2f, MinLifetime = 0.6f, Speed = 5f, MinSpeed = 3f, Spread = 20f, Drag = 0.3f, Shape = ParticleShape.Ring,
        ShapeRadius = 1.4f, StartSize = 0.3f, EndSize = 0.05f, StartColor = new(0.45f, 0.8f, 1f, 1f), EndColor = new(1f, 1f, 1f, 0f), Duration = 0.1f,
    };

    public static readonly ParticleSettings Swirl = UpgradeBurst with { StartColor = new(0.75f, 0.45f, 1f, 1f), EndColor = new(0.3f, 0.1f, 0.5f, 0f) };

    /// <summary>The black hole at work: violet sparks rise off its rim and fall back into it.</summary>
    public static readonly ParticleSettings Vortex = new()
    {
        Rate = 22f, Looping = true, Lifetime = 0.75f, MinLifetime = 0.5f, Speed = 1.6f, MinSpeed = 0.8f, Spread = 15f, Gravity = 6f,
        Shape = ParticleShape.Ring, ShapeRadius = 0.95f, StartSize = 0.2f, EndSize = 0.04f, StartColor = new(0.8f, 0.55f, 1f, 1f),
        EndColor = new(0.25f, 0.05f, 0.45f, 0f), MaxParticles = 24,
    };

    /// <summary>A ring of light on the player, played when play begins and when a trash kind is chosen.</summary>
    public static readonly ParticleSettings Highlight = UpgradeBurst with
    {
        Burst = 36, Speed = 2.5f, MinSpeed = 1.5f, ShapeRadius = 1.8f, StartColor = new(1f, 0.95f, 0.5f, 1f), PlayOnCreate = false,
    };

    /// <summary>The haze over a trash pile until most of it is taken.</summary>
    public static readonly ParticleSettings Mist = new()
    {
        Rate = 7f, Looping = true, Lifetime = 4.5f, MinLifetime = 3f, Speed = 0.35f, Spread = 180f, Shape = ParticleShape.Sphere,
        ShapeRadius = 3.2f, StartSize = 2.4f, EndSize = 3.6f, StartColor = Tuning.Palette.Mist, EndColor = Tuning.Palette.Mist with { W = 0f },
        MaxParticles = 40,
    };

    /// <summary>Foam breaking on the beach: a ring that spreads and fades.</summary>
    public static readonly ParticleSettings Foam = new()
    {
        Burst = 40, Lifetime = 1.8f, MinLifetime = 1.1f, Speed = 1.6f, MinSpeed = 0.6f, Spread = 85f, Shape = ParticleShape.Ring,
        ShapeRadius = 3.2f, StartSize = 0.5f, EndSize = 1f, StartColor = new(1f, 1f, 1f, 0.9f), EndColor = new(1f, 1f, 1f, 0f), Duration = 0.1f,
    };

    /// <summary>The boat drawing loose trash in at its intake.</summary>
    public static readonly ParticleSettings Suction = new()
    {
        Rate = 14f, Looping = true, Lifetime = 0.7f, Speed = 1.8f, Spread = 40f, StartSize = 0.14f, EndSize = 0.03f,
        StartColor = new(0.8f, 0.97f, 1f, 0.9f), EndColor = new(0.8f, 0.97f, 1f, 0f), MaxParticles = 24,
    };

    /// <summary>Dust from a working crusher or market.</summary>
    public static readonly ParticleSettings Dust = new()
    {
        Rate = 10f, Looping = true, Lifetime = 1.4f, Speed = 1.6f, Spread = 30f, Gravity = -0.5f, StartSize = 0.5f, EndSize = 1.1f,
        StartColor = new(0.85f, 0.85f, 0.82f, 0.8f), EndColor = new(0.85f, 0.85f, 0.82f, 0f), MaxParticles = 32,
    };

    /// <summary>Water thrown up by the net taking a piece, or by a piece dropped on the quay; emitted in bursts.</summary>
    public static readonly ParticleSettings SplashBurst = Splash with
    {
        Burst = 0, Lifetime = 0.75f, MinLifetime = 0.45f, Speed = 5.5f, MinSpeed = 2.5f, Spread = 32f, Gravity = 14f,
        StartSize = 0.5f, EndSize = 0.12f, StartColor = new(1f, 1f, 1f, 1f), EndColor = new(0.75f, 0.95f, 1f, 0f),
        PlayOnCreate = false, MaxParticles = 200,
    };

    /// <summary>A soft puff of dust that swells and rises: a piece crushed, a piece set down.</summary>
    public static readonly ParticleSettings PuffBurst = new()
    {
        Lifetime = 0.9f, MinLifetime = 0.55f, Speed = 2.6f, MinSpeed = 1f, Spread = 75f, Gravity = -0.8f, Drag = 0.15f,
        Shape = ParticleShape.Sphere, ShapeRadius = 0.35f, StartSize = 0.55f, EndSize = 1.35f,
        StartColor = new(0.93f, 0.92f, 0.88f, 0.75f), EndColor = new(0.93f, 0.92f, 0.88f, 0f), PlayOnCreate = false, MaxParticles = 96,
    };

    /// <summary>Golden sparks where money is made or gained; emitted in bursts.</summary>
    public static readonly ParticleSettings SparkBurst = Sparkle with
    {
        Burst = 0, Lifetime = 0.8f, MinLifetime = 0.45f, Speed = 4.5f, StartSize = 0.28f, PlayOnCreate = false, MaxParticles = 160,
    };

    /// <summary>Coins the feedback's pool holds: enough for the day's three rewards claimed one after another.</summary>
    public const int FlyingCoins = 3 * Feedback.CoinsPerClaim;

    /// <summary>Side of a flying coin, in canvas units: a little smaller than the balance's own coin icon.</summary>
    public const float FlyingCoinSide = 58f;

    /// <summary>One colour of the day's confetti.</summary>
    public static ParticleSettings Confetti(Vector4 color) => new()
    {
        Burst = 40, Lifetime = 2.6f, MinLifetime = 1.6f, Speed = 9f, MinSpeed = 5f, Spread = 35f, Gravity = 7f, Drag = 0.5f,
        StartSize = 0.22f, EndSize = 0.18f, StartColor = color, EndColor = color with { W = 0f }, Duration = 0.1f,
    };

    public static Template Effect(string name, ParticleSettings settings) =>
        new(name, root => root.AddComponent<ParticleEffect>().Settings = settings);

    /// <summary>Five bursts of colour shooting up around the player.</summary>
    public static Template ConfettiBurst() => new("Confetti", root =>
    {
        for (int i = 0; i < Tuning.Palette.Confetti.Length; i++)
        {
            float angle = i * MathF.Tau / Tuning.Palette.Confetti.Length;
            root.Effect($"Confetti {i}", Confetti(Tuning.Palette.Confetti[i]), new Vector3(MathF.Cos(angle), 0.5f, MathF.Sin(angle)) * 1.2f);
        }
    });

    /// <summary>
    /// The scene's <see cref="Feedback"/>: its three emitters, and its coins on a canvas of their own drawn over every
    /// other, so a coin flying from the task card to the balance passes over both.
    /// </summary>
    public static Feedback BuildFeedback(Platform.Engine engine)
    {
        // Built inactive, so the feedback wakes with its fields set.
        var root = engine.CreateObject("Feedback", active: false);
        var feedback = root.AddComponent<Feedback>();
        feedback.splash = root.Effect("Splash Burst", SplashBurst, Vector3.Zero);
        feedback.puff = root.Effect("Puff Burst", PuffBurst, Vector3.Zero);
        feedback.sparks = root.Effect("Spark Burst", SparkBurst, Vector3.Zero);
        feedback.haulMetalClip = ClipNames.Clank;
        feedback.haulPlasticClip = ClipNames.Pop;
        feedback.throwClip = ClipNames.Whoosh;
        feedback.landClip = ClipNames.Board;
        feedback.crushClip = ClipNames.Crush;
        feedback.cubeClip = ClipNames.Pop;
        feedback.refusedTakeClip = ClipNames.Buzz;

        var canvasObject = engine.CreateObject("Coin Canvas", root.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = Tuning.Hud.ReferenceResolution;
        canvas.SortOrder = 100;
        feedback.coinLayer = UiKit.Fill(canvasObject, "Coins");
        feedback.coins = new RectTransform[FlyingCoins];
        for (int i = 0; i < FlyingCoins; i++)
        {
            var coin = UiKit.Icon(feedback.coinLayer.Object, "Coin", Icons.Coin, AnchorPreset.BottomLeft, Vector2.Zero, FlyingCoinSide)
                .Object.GetComponent<RectTransform>()!;
            coin.Pivot = new Vector2(0.5f);
            feedback.coins[i] = coin;
        }

        root.SetActive(true);
        return feedback;
    }

    /// <summary>Foam rolling onto the beach beside the dock; one emitter, as a copy is made every few seconds.</summary>
    public static Template Wave() => Effect("Wave", Foam);

    /// <summary>A stack of notes; copied for every payment that the player sees fly.</summary>
    public static Template MoneyStack() => new("Money", root => root.Show(WorldArt.MoneyStack));

    /// <summary>A junk cube for a factory's piles.</summary>
    public static Template JunkCube() => new("Junk Cube", root => root.Show(WorldArt.JunkCube));

    /// <summary>A rising word over the player when something is gained; like the world's signs, it goes under a screen card.</summary>
    public static Template Popup(string name, string text, Vector4 color) => new(name, root =>
    {
        var label = root.AddComponent<TextLabel3D>();
        label.Text = text;
        label.Size = 0.8f;
        label.Color = color;
        label.GivesWayToScreen = true;
    });
}
