namespace Xiangqi.Engine.Platform;

/// <summary>Uniform random integers; tests may reseed it.</summary>
public static class Rng
{
    private static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A number from <paramref name="min"/> up to, not including, <paramref name="max"/>.</summary>
    public static int Range(int min, int max) => random.Next(min, max);
}
