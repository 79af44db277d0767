/*
 * Setup registers ten listeners with the static Observer, Notify raises their key with one shared
 * argument array, and Cleanup removes the same callbacks so none outlive the benchmark.
 */
using BenchmarkDotNet.Attributes;
using BrewDash.Game.Core;
using BrewDash.Platform.Logging;

namespace BrewDash.Bench;

/// <summary>Raising one event key that 10 listeners hear, with information logging off.</summary>
[MemoryDiagnoser]
public class ObserverBenchmarks
{
    private readonly Listener[] listeners = new Listener[10];
    /// <summary>
    /// Built once, so neither the array nor the boxed float counts towards Notify's allocations.
    /// </summary>
    private readonly object[] args = [1f];

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i] = new Listener();
            Observer.AddObserver(ListAction.IncreaseMoney, listeners[i].OnMoney);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // This new delegate equals the added one because target and method match.
        foreach (var l in listeners) Observer.RemoveObserver(ListAction.IncreaseMoney, l.OnMoney);
    }

    [Benchmark]
    public void Notify() => Observer.Notify(ListAction.IncreaseMoney, args);

    private sealed class Listener
    {
        public float Total;

        public void OnMoney(object[] datas)
        {
            if (ObserverArgs.TryGet(datas, 0, out float amount)) Total += amount;
        }
    }
}
