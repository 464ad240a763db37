using Random = Pawstead.Engine.Mathematics.Random;

namespace Pawstead.Game.Kit;

/// <summary>Picks one of its entries with probability weight / total weight, from the engine's seeded random source.</summary>
public sealed class WeightedRandom<T> where T : notnull
{
    private readonly OrderedDictionary<T, int> weightedRandom = new();
    private int dropRate;

    public int DropRate => dropRate;

    public int Count => weightedRandom.Count;

    /// <summary>Adds an entry; one already present keeps its first weight.</summary>
    public void Add(T data, int rate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(rate);
        if (!weightedRandom.TryAdd(data, rate)) return;
        dropRate += rate;
    }

    public void Clear()
    {
        weightedRandom.Clear();
        dropRate = 0;
    }

    /// <summary>A weighted pick; the default value when there is nothing with a weight.</summary>
    public T? Result()
    {
        if (dropRate <= 0) return default;
        var r = Random.Range(0, dropRate);
        for (var i = 0; i < weightedRandom.Count; i++)
        {
            var entry = weightedRandom.GetAt(i);
            if (entry.Value > r) return entry.Key;
            r -= entry.Value;
        }
        return default;
    }
}
