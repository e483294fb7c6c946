/*
 * Times BigValue's arithmetic, comparisons, powers and conversions to and from double, one
 * operation to a benchmark. No benchmark writes the operand fields, so each call sees the same
 * input, and each returns its result, which BenchmarkDotNet consumes so that the JIT cannot drop
 * the work.
 */
using System.Diagnostics.CodeAnalysis;
using BenchmarkDotNet.Attributes;
using Orrery.Core;

namespace Orrery.Bench;

[MemoryDiagnoser]
public class BigValueBench
{
    /// <summary>
    /// The exponents pick the case: a and b lie five powers of ten apart, while a and c share 40.
    /// </summary>
    private BigValue a = new(1.2345678, 40);
    private BigValue b = new(9.87654321, 35);
    private BigValue c = new(3.5, 40);
    private BigValue price = new(1.07);

    // BenchmarkDotNet runs benchmarks on an instance, even those that read no field.
    private const string InstanceBenchmark = "A benchmark method stays an instance method.";

    [Benchmark] public BigValue Add() => a + b;
    [Benchmark] public BigValue AddSameExponent() => a + c;
    [Benchmark] public BigValue Subtract() => a - c;
    [Benchmark] public BigValue Multiply() => a * b;
    [Benchmark] public BigValue Divide() => a / b;
    [Benchmark] public bool Compare() => a < b;
    [Benchmark] public bool Equal() => a == c;
    [Benchmark] public BigValue PowInt() => BigValue.Pow(price, 250);
    [Benchmark] public BigValue PowDouble() => BigValue.Pow(price, 250.5);
    [Benchmark, SuppressMessage("Performance", "CA1822", Justification = InstanceBenchmark)]
    public BigValue PowTen() => BigValue.Pow(new BigValue(10), 123);
    [Benchmark] public double ToDouble() => c.ToDouble();
    [Benchmark, SuppressMessage("Performance", "CA1822", Justification = InstanceBenchmark)]
    public BigValue FromDouble() => new BigValue(12345.678);
}
