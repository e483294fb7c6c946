/*
 * Lists the objects, by kind and name, that the screen must have for saving, importing and
 * reporting a load problem.
 */
namespace Orrery.Tests.Screen;

public static partial class SceneNames
{
    public static readonly ExpectedObject[] SaveScreen =
    [
        Panel("SaveSection"), Input("exportValue"), Input("importValue"),
        Button("ExportButton"), Button("ImportButton"), Button("ClearButton"), Label("saveStatusText"),
        Panel("LoadProblemPanel"), Label("LoadProblemTitleText"), Label("LoadProblemText"), Button("LoadProblemOkButton"),
    ];
}
