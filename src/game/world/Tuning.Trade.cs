using System.Numerics;

namespace Tidewater.Game.World;

public static partial class Tuning
{
    /// <summary>The factories' workers, the market's trade and the money that flies to the balance.</summary>
    public static class Trade
    {
        /// <summary>Workers per factory, the most items one trip takes, and their walking speed in units per second.</summary>
        public const int WorkersPerFactory = 2;
        public const int WorkerLoad = 10;
        public const float WorkerSpeed = 3f;

        /// <summary>Height of the lane behind the factories where workers walk to the market (world z).</summary>
        public const float WorkerLaneZ = -21f;

        /// <summary>Seconds the market takes to make one recycled item.</summary>
        public const float MarketProductionSeconds = 5f;

        /// <summary>
        /// Coins a money stack is worth when nobody set its value: the fish shop's heap, a bonus on top of the fish's
        /// price, whose stacks grow with the square of the queue (9 x n stacks for each of n customers).
        /// </summary>
        public const int MoneyStackValue = 1;

        /// <summary>Speed money flies to the balance at, units per second.</summary>
        public const float MoneySpeed = 40f;

        /// <summary>Size of the volume beside each factory's cube exit where tossed cubes are picked up.</summary>
        public static readonly Vector3 CollectorSize = new(4f, 6f, 6f);
    }
}
