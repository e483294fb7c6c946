/*
 * Times Methods.NotationMethod on three amounts, 123.456, 1234567 and 5.5e125, under
 * NotationSettings 0, 1 and 2. The setting is static, so each benchmark writes it before
 * formatting, and that store is part of the measured time.
 */
using BenchmarkDotNet.Attributes;
using Orrery.Core;
using Orrery.Presentation;

namespace Orrery.Bench;

[MemoryDiagnoser]
public class NotationBench
{
    private readonly BigValue small = new(123.456);
    private readonly BigValue million = new(1234567);
    private readonly BigValue huge = new(5.5, 125);

    [Params(0, 1, 2)]
    public int Notation;

    [GlobalSetup]
    public void Setup() => Methods.NotationSettings = Notation;

    [Benchmark] public string PlainF2() { Methods.NotationSettings = Notation; return Methods.NotationMethod(small, "F2"); }
    [Benchmark] public string Million() { Methods.NotationSettings = Notation; return Methods.NotationMethod(million, "F0"); }
    [Benchmark] public string Beyond123() { Methods.NotationSettings = Notation; return Methods.NotationMethod(huge, "F0"); }
}
