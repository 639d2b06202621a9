using System.Numerics;

namespace Tidewater.Game.World;

/// <summary>
/// The numbers the rules read while they run and a test or a balance sweep may want other values of: how trash is
/// hauled in, what the upgrades give and cost, what the crushers take, what things cost and pay, the days' trash and
/// task rewards. One read-only instance per scene, handed to it
/// when its host is made (<see cref="Default"/> unless a caller passes another, built with <c>with</c>); the rules
/// read it from <see cref="Core.GameManager.Tuning"/>. Everything else the world is laid out and balanced with stays
/// in <see cref="Tuning"/>'s constants.
/// </summary>
public sealed record GameTuning
{
    /// <summary>The values the game is played with.</summary>
    public static GameTuning Default { get; } = new();

    public HaulTuning Haul { get; init; } = new();

    public UpgradeTuning Upgrades { get; init; } = new();

    public CrusherTuning Crushers { get; init; } = new();

    public EconomyTuning Economy { get; init; } = new();

    public DaysTuning Days { get; init; } = new();
}

/// <summary>How a taken piece is hauled into the boat.</summary>
public sealed record HaulTuning
{
    /// <summary>The boat's speed is divided by this factor while a piece is hauled in, and multiplied back when it arrives.</summary>
    public float HaulSlowdown { get; init; } = 1.5f;

    /// <summary>A plastic piece has reached the intake, the end of the boat's belt or its place in the load within this distance, metres.</summary>
    public float IntakeArrivalRadius { get; init; } = 0.1f;

    /// <summary>A metal piece parks on its magnet within this distance, metres.</summary>
    public float MagnetArrivalRadius { get; init; } = 0.7f;

    /// <summary>A piece starts sinking into the black hole within this distance of it, metres.</summary>
    public float BlackHoleSinkRadius { get; init; } = 2f;

    /// <summary>How far a piece sinks into the black hole, metres, and in how many seconds.</summary>
    public float SinkDepth { get; init; } = 5f;

    public float SinkSeconds { get; init; } = 0.75f;

    /// <summary>Fastest turn of a hauled piece toward its goal, radians per second.</summary>
    public float HaulTurnRate { get; init; } = 12f;

    /// <summary>Added to the way to the goal before the piece turns to it, metres: it tumbles up and sideways as it flies.</summary>
    public Vector3 HaulTurnBias { get; init; } = new(25f, 75f, 0f);

    /// <summary>Seconds after a piece comes to rest in the load before the boat may unload again.</summary>
    public float SettleSeconds { get; init; } = 0.5f;

    /// <summary>Speed of a plastic piece from the end of the boat's belt to its place in the load, metres per second.</summary>
    public float BasketSpeed { get; init; } = 20f;

    /// <summary>That ride's hop: its height in metres and the seconds of each half.</summary>
    public float BasketHopHeight { get; init; } = 3f;

    public float BasketHopSeconds { get; init; } = 0.25f;
}

/// <summary>Capacity, speed and their prices by level.</summary>
public sealed record UpgradeTuning
{
    /// <summary>Items of each kind the boat holds at capacity level 0, and what each capacity level adds.</summary>
    public int CapacityBase { get; init; } = Tuning.Boat.BaseCapacity;

    public int CapacityPerLevel { get; init; } = 2;

    /// <summary>The player speed at speed level 0 and what each speed level adds, metres per second.</summary>
    public float SpeedBase { get; init; } = Tuning.Boat.MoveSpeed;

    public float SpeedPerLevel { get; init; } = 0.06f;

    /// <summary>Leaving capacity or speed level n costs this many coins times n + 1.</summary>
    public int PriceStep { get; init; } = 500;

    /// <summary>The boat holds this many items of each kind at a capacity level.</summary>
    public int CapacityAt(int level) => CapacityBase + (CapacityPerLevel * level);

    /// <summary>The player speed at a speed level, metres per second.</summary>
    public float SpeedAt(int level) => SpeedBase + (SpeedPerLevel * level);

    /// <summary>Money a capacity or speed level costs to leave.</summary>
    public int StatPrice(int level) => PriceStep * (level + 1);
}

/// <summary>The crushers.</summary>
public sealed record CrusherTuning
{
    /// <summary>Crushed items one money cube is made of.</summary>
    public int ItemsPerCube { get; init; } = 5;

    /// <summary>Crushed items one junk cube on the piles beside the belt stands for.</summary>
    public int ItemsPerJunkCube { get; init; } = 10;
}
