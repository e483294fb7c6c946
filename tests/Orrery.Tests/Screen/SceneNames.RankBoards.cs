namespace Orrery.Tests.Screen;

public static partial class SceneNames
{
    /// <summary>Rows and amounts of both boards; the special-money board's carry an "S" in front.</summary>
    public static readonly ExpectedObject[] RankBoards =
    [
        .. from board in new[] { "", "S" }
           from name in Numbered(k => $"PY{k}", 10).Concat(Numbered(i => $"P{i}", 9)).Concat(Numbered(i => $"PA{i + 1}", 9))
           select Panel(board + name),
        .. Labels([.. from board in new[] { "", "S" }
                     from name in Numbered(i => $"P{i}T", 9).Concat(Numbered(i => $"PA{i + 1}T", 9))
                     select board + name]),
        .. Labels([.. Numbered(k => $"LHowMuchMon{k}", 10), .. Numbered(k => $"LHowMuchSMon{k}", 10)]),
    ];
}
