namespace Xiangqi.Engine.Platform;

/// <summary>Uniform random integers for one world; tests may reseed it.</summary>
public sealed class Rng
{
    private Random random;

    public Rng() => random = new Random();

    public Rng(int seed) => random = new Random(seed);

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>A number from <paramref name="min"/> up to, not including, <paramref name="max"/>.</summary>
    public int Range(int min, int max) => random.Next(min, max);
}
