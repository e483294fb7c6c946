using System.Globalization;
using Orrery.Core;

namespace Orrery.Presentation;

/// <summary>The one way an amount becomes text.</summary>
public static class Methods
{
    /// <summary>0 suffix, 1 scientific, 2 engineering.</summary>
    public static int NotationSettings;

    public static string NotationMethod(BigValue value, string format) =>
        value.ToDouble().ToString(format, CultureInfo.InvariantCulture);
}
