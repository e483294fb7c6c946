/*
 * Supplies the string keys that tie components to the language files, and the list those files are
 * checked against. A component passes a constant to UiTexts, through its indexer or Show, and
 * UiTexts looks the string up in the chosen language's table. All gathers the constants by
 * reflection; UiTexts.ParseTable refuses a file that lacks one of them or holds a key outside
 * them, and LoadTables walks the same list to compare placeholders between languages. The class
 * holds no state beyond that list, which is built once when the type is initialised.
 */
namespace Orrery.Presentation;

/// <summary>
/// Ids of the game's own interface texts: the "ui" object of every language file holds one text
/// for each. Texts with {0} are filled in when shown.
/// </summary>
public static class TextId
{
    /// <summary>
    /// Adding or removing a constant, or changing its string, means editing the "ui" object of each
    /// language file in the same change. One file left behind makes ParseTable throw, and since the
    /// shipped tables are loaded together by a Lazy that keeps its exception, no language's texts
    /// can then be read in that run.
    /// </summary>
    public const string SpecialTab = "tab.special";
    public const string EarthPageTitle = "page.earth";

    /// <summary>
    /// The dots are only part of the name: "info.upgrade.1" is one flat property directly under
    /// "ui". Nested objects would be refused, since ParseTable would meet the unknown id "info".
    /// </summary>
    public const string UpgradeInfo1 = "info.upgrade.1";
    public const string UpgradeInfo2 = "info.upgrade.2";
    public const string UpgradeInfo3 = "info.upgrade.3";
    public const string SpecialInfo1 = "info.special.1";
    public const string SpecialInfo2 = "info.special.2";
    public const string SpecialInfo3 = "info.special.3";

    public const string MapGo = "map.go";
    public const string MapPrestige = "map.prestige";

    /// <summary>
    /// The lookup uses the string, not the constant's name, so Store3Days finds "store.days3".
    /// Renaming the constant touches only code; changing the string touches the language files too.
    /// </summary>
    public const string Store3Days = "store.days3";
    public const string Store7Days = "store.days7";
    public const string Store14Days = "store.days14";
    public const string StoreBoost = "store.boost";

    public const string NotationTitle = "settings.notation";
    /// <summary>
    /// Ids are matched ordinally, so "settings.soundoff" in a language file would be an unknown id.
    /// </summary>
    public const string SoundOff = "settings.soundOff";

    // The display settings: background frame rate and smooth edges.
    public const string DisplayTitle = "display.title";
    public const string DisplayBackgroundFps = "display.backgroundFps";
    public const string DisplaySmoothEdges = "display.smoothEdges";
    public const string DisplaySmoothEdgesNote = "display.smoothEdgesNote";
    public const string DisplayOn = "display.on";
    public const string DisplayOff = "display.off";
    // Text size (the UI scale setting).
    public const string UiScaleTitle = "uiScale.title";
    public const string UiScaleKeys = "uiScale.keys";

    public const string SaveTitle = "save.title";
    public const string SaveExportHint = "save.exportHint";
    public const string SaveImportHint = "save.importHint";
    public const string SaveExport = "save.export";
    public const string SaveImport = "save.import";
    public const string SaveClear = "save.clear";
    public const string SaveNothingToExport = "save.status.nothingToExport";
    public const string SaveReady = "save.status.ready";
    public const string SavePasteFirst = "save.status.pasteFirst";
    public const string SaveNotASave = "save.status.notASave";
    public const string SaveWriteFailed = "save.status.writeFailed";
    public const string SaveImported = "save.status.imported";
    public const string SaveWrittenTo = "save.status.writtenTo";

    // Earlier saves: the history card, the restore list and start over.
    public const string HistoryTitle = "history.title";
    public const string HistoryNote = "history.note";
    public const string HistoryOpen = "history.open";
    public const string HistoryStartOver = "history.startOver";
    public const string HistoryListTitle = "history.listTitle";
    public const string HistoryEmpty = "history.empty";
    public const string HistoryRestore = "history.restore";
    public const string HistoryCoins = "history.coins";
    public const string HistoryDaily = "history.reason.daily";
    public const string HistoryBeforeImport = "history.reason.beforeImport";
    public const string HistoryBeforePrestige = "history.reason.beforePrestige";
    public const string HistoryBeforeRestore = "history.reason.beforeRestore";
    public const string HistoryBeforeStartOver = "history.reason.beforeStartOver";
    public const string HistoryRestoreConfirm = "history.restoreConfirm";
    public const string HistoryRestoreYes = "history.restoreYes";
    public const string HistoryCancel = "history.cancel";
    public const string HistoryRestored = "history.status.restored";
    public const string HistoryUnreadable = "history.status.unreadable";
    public const string HistoryNoCopy = "history.status.noCopy";
    public const string HistoryWriteFailed = "history.status.writeFailed";
    public const string StartOverConfirm = "history.startOverConfirm";
    public const string StartOverYes = "history.startOverYes";
    public const string StartOverDone = "history.status.startedOver";
    public const string StartOverNoCopy = "history.status.startOverNoCopy";

    public const string LoadProblemTitle = "loadProblem.title";
    public const string LoadProblemText = "loadProblem.text";
    public const string LoadProblemOk = "loadProblem.ok";
    public const string SaveImpossible = "save.status.impossible";
    public const string SaveTooLong = "save.status.tooLong";
    public const string BackupLoadedTitle = "loadProblem.backupTitle";
    public const string BackupLoadedText = "loadProblem.backupText";
    /// <summary>
    /// StorageNotice tries this notice first: a save failure hides a chronicle or settings failure
    /// until saving works again. The text gets one argument, the reason, so {0} is the only place
    /// it can use; {1} would make string.Format throw when the notice is shown.
    /// </summary>
    public const string SaveFailingNotice = "notice.saveFailing";
    /// <summary>
    /// The last choice of StorageNotice, reached when neither the save nor the chronicle reports a
    /// problem. With no settings problem either, the id is still set but the notice is cleared, so
    /// this text is not shown.
    /// </summary>
    public const string SettingsFailingNotice = "notice.settingsFailing";
    /// <summary>
    /// The three reasons are fetched without arguments and then put into {0} of a notice, so they
    /// must read as part of that sentence. A problem outside the three goes in as reported.
    /// </summary>
    public const string DiskFullReason = "notice.reason.diskFull";
    public const string ReadOnlyReason = "notice.reason.readOnly";
    public const string DeniedReason = "notice.reason.denied";

    // Lifetime record: the statistics window, the income plot and the chronicle notice.
    public const string LifeTitle = "life.title";
    public const string LifeSessionColumn = "life.session";
    public const string LifeAllTimeColumn = "life.allTime";
    public const string LifePlayed = "life.played";
    public const string LifeAway = "life.away";
    public const string LifeCoins = "life.coins";
    public const string LifeSpecial = "life.special";
    public const string LifeBestIncome = "life.bestIncome";
    public const string LifeAds = "life.ads";
    public const string LifeDaysClaimed = "life.daysClaimed";
    public const string LifeSessions = "life.sessions";
    public const string LifePerPlanet = "life.perPlanet";
    public const string LifePurchases = "life.purchases";
    public const string LifePrestiges = "life.prestiges";
    public const string LifeLaunches = "life.launches";
    public const string DurSeconds = "life.dur.s";
    public const string DurMinutes = "life.dur.min";
    public const string DurHours = "life.dur.h";
    public const string DurDays = "life.dur.d";
    public const string DurMinutesOnly = "life.dur.minOnly";
    public const string DurHoursOnly = "life.dur.hOnly";
    public const string DurDaysOnly = "life.dur.dOnly";
    public const string LifePlotTitle = "life.plot.title";
    public const string LifePlotNow = "life.plot.now";
    public const string LifePlotAgo = "life.plot.ago";
    /// <summary>
    /// Ranks between the save and the settings notice. Its separate id matters: if save and
    /// chronicle report the same string instance and the save then recovers, only the changed id
    /// tells StorageNotice to replace the text.
    /// </summary>
    public const string ChronicleFailingNotice = "notice.chronicleFailing";

    public const string AdSponsored = "ad.sponsored";
    public const string AdLine1 = "ad.line1";
    public const string AdLine2 = "ad.line2";
    public const string AdCountdown = "ad.countdown";
    public const string AdHint = "ad.hint";

    public const string ConsentTitle = "consent.title";
    public const string ConsentLine1 = "consent.line1";
    public const string ConsentLine2 = "consent.line2";
    /// <summary>
    /// A language that needs fewer lines cannot leave one blank: ParseTable refuses a text that is
    /// empty or only white space.
    /// </summary>
    public const string ConsentLine3 = "consent.line3";
    public const string ConsentYes = "consent.yes";
    public const string ConsentNo = "consent.no";

    // Say why, the first hour's guide and the save screen's copy and import prompt.
    public const string WhyMissingCoins = "why.missingCoins";
    public const string WhyMissingSpecial = "why.missingSpecial";
    /// <summary>
    /// Where a text has places, LoadTables compares them as a set with the default language's:
    /// "{1}, {0}" matches "{0}, {1}" and a repeated {0} counts once, but leaving out {1} is
    /// refused. A translation may therefore reorder them.
    /// </summary>
    public const string WhyAffordIn = "why.affordIn";
    public const string WhyAffordDays = "why.affordDays";
    public const string WhyAffordNow = "why.affordNow";
    public const string WhyNoIncome = "why.noIncome";
    public const string WhySpecialOnly = "why.specialOnly";
    public const string WhyLevelGain = "why.levelGain";
    public const string WhyPowerGain = "why.powerGain";
    public const string WhyNoAd = "why.noAd";
    public const string WhyBoostFull = "why.boostFull";
    public const string WhyEach = "why.each";
    public const string WhyTotal = "why.total";
    public const string HintPrestigeNext = "hint.prestigeNext";
    public const string HintPrestigePays = "hint.prestigePays";
    public const string HintPrestigeReady = "hint.prestigeReady";
    public const string HintOk = "hint.ok";
    /// <summary>
    /// The position of a constant is free: in UiTexts the order of All decides only which missing
    /// or mismatched id is reported first.
    /// </summary>
    public const string SaveCopy = "save.copy";
    public const string SaveCopied = "save.status.copied";
    public const string SaveImportConfirm = "save.importConfirm";
    public const string SaveImportYes = "save.importYes";
    public const string SaveImportNo = "save.importNo";

    // Volume sliders and the rate link.
    public const string SoundVolume = "sound.volume";
    public const string LinksNoPage = "links.noPage";
    // Achievements: the page, its tiles and the unlock toast.
    public const string AchievementsTitle = "achievements.title";
    public const string AchievementsNote = "achievements.note";
    public const string AchievementUnlockedOn = "achievements.unlockedOn";
    public const string AchievementNotYet = "achievements.notYet";
    public const string AchievementToast = "achievements.toast";
    /// <summary>
    /// All picks up public constants only. A static readonly string would be left out, and its key
    /// in a language file refused as unknown; a public constant of another type would fail the cast
    /// to string.
    /// </summary>
    public const string AchievementToastMany = "achievements.toastMany";

    /// <summary>Every id, in declared order.</summary>
    public static IReadOnlyList<string> All { get; } = typeof(TextId)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();
}
