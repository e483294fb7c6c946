using System.Reflection;
using Orrery.Platform;

namespace Orrery.Tests.Screen;

/// <summary>An object the screen must hold: its exact name and the kind of object it is.</summary>
public readonly record struct ExpectedObject(string Name, Type Kind)
{
    public override string ToString() => $"{Kind.Name} {Name}";
}

/// <summary>
/// The names every area of the screen promises. Each area adds one file to this partial class
/// with a public static <see cref="ExpectedObject"/>[] field; the check collects them all.
/// </summary>
public static partial class SceneNames
{
    public static IEnumerable<ExpectedObject> All() =>
        typeof(SceneNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(ExpectedObject[]))
            .SelectMany(f => (ExpectedObject[])f.GetValue(null)!);

    public static ExpectedObject Panel(string name) => new(name, typeof(Panel));
    public static ExpectedObject Label(string name) => new(name, typeof(Label));
    public static ExpectedObject Button(string name) => new(name, typeof(Button));
    public static ExpectedObject Image(string name) => new(name, typeof(Image));
    public static ExpectedObject Input(string name) => new(name, typeof(InputField));
    /// <summary>Any screen object that can be shown and hidden.</summary>
    public static ExpectedObject Object(string name) => new(name, typeof(UiObject));

    public static ExpectedObject[] Panels(params string[] names) => names.Select(Panel).ToArray();
    public static ExpectedObject[] Labels(params string[] names) => names.Select(Label).ToArray();
    public static ExpectedObject[] Buttons(params string[] names) => names.Select(Button).ToArray();

    /// <summary>name(1) … name(count), as the numbered names are written.</summary>
    public static IEnumerable<string> Numbered(Func<int, string> name, int count = 11) =>
        Enumerable.Range(1, count).Select(name);
}
