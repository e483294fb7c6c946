/*
 * Turns JSON language files into filled text objects and pours a chosen one into the scene's
 * labels. Loading goes from LoadLanguages through LoadLanguage to ParseLanguage, which either
 * returns a complete object or throws. At run time Bind must first pair the labels with the two
 * tables by index; then Start reapplies the stored choice, and the language buttons call
 * CurrentLanguage. The language number is the shared key: the same index selects the entry in
 * LanguageCodes, the loaded object in languages and the set inside texts, and it is what the
 * preference stores. The static Chosen and ChosenCulture read that preference without needing an
 * instance.
 */
using System.Reflection;
using System.Text.Json;
using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>
/// Applies a language: copies its texts into every caption label at once and remembers the
/// choice in the preference "lang" so the next start applies it again.
/// </summary>
public sealed class SetLanguage
{
    /// <summary>
    /// The stored choice is found by this exact string. Changing it would orphan choices already
    /// saved: Start would find no key and leave the captions alone, and Chosen would fall back to
    /// index 0.
    /// </summary>
    public const string PrefKey = "lang";

    /// <summary>The language the player chose, as an index into <see cref="LanguageCodes"/>; the first when none or none known is stored.</summary>
    public static int Chosen(IPreferenceStore prefs)
    {
        // ChosenCulture reaches the store through this method as well, so a null store is refused
        // here for both, before any lookup.
        ArgumentNullException.ThrowIfNull(prefs);
        // The second argument is the fallback, so with nothing stored the result is 0, the first
        // code, "en". Start passes -1 instead, because there a missing number must mean "apply
        // nothing" rather than "apply the first language".
        int index = prefs.GetInt(PrefKey, 0);
        // The casts fold both range checks into one: a negative number becomes a very large
        // unsigned one and fails the comparison. With four codes, 3 stays 3 ("ru"), while 4 and -1
        // both give 0. The result is therefore a valid index into LanguageCodes whatever is
        // stored, which ChosenCulture relies on when it indexes the array unchecked.
        return (uint)index < (uint)LanguageCodes.Length ? index : 0;
    }

    /// <summary>The chosen language's way of writing dates and numbers.</summary>
    public static System.Globalization.CultureInfo ChosenCulture(IPreferenceStore prefs) =>
        System.Globalization.CultureInfo.GetCultureInfo(LanguageCodes[Chosen(prefs)]);

    /// <summary>The shipped languages, in the order the language buttons number them.</summary>
    public static readonly string[] LanguageCodes = { "en", "de", "es", "ru" };

    /// <summary>
    /// Built from the program's own folder rather than the current working directory, so the path
    /// is the same wherever the program is started from. LoadLanguage files are looked up below it
    /// by code, for example assets/lang/de.json for index 1, when this value is handed to
    /// LoadLanguages.
    /// </summary>
    public static string LanguageDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "lang");

    // Configured references.
    public LanguageChange[] languages = Array.Empty<LanguageChange>();
    /// <summary>
    /// Must be set before Start, which switches its settings group off even when no language is
    /// stored. CurrentLanguage also uses it to close the language choice once a language has been
    /// applied.
    /// </summary>
    public GameSceneMI gamescenemi = null!;
    /// <summary>
    /// Must be set before Start. Chosen and ChosenCulture take a store as an argument instead of
    /// using this field, so callers have to hand them this same store if they are to see the number
    /// CurrentLanguage wrote.
    /// </summary>
    public IPreferenceStore prefs = null!;
    /// <summary>
    /// Used when CurrentLanguage refuses a number. If it were left unset, nothing would show until
    /// the first bad index, which would then end in a null reference instead of a logged message.
    /// </summary>
    public ILog log = null!;
    /// <summary>The game's own interface texts, which follow the chosen language too.</summary>
    public UiTexts texts = new();

    /// <summary>The caption labels, in the order of <see cref="CopyTable"/>.</summary>
    public Label[] captions = new Label[CopyTable.Length];

    /// <summary>The caption labels of <see cref="ExtraTable"/>, in its order.</summary>
    public Label[] extraCaptions = new Label[ExtraTable.Length];

    /// <summary>
    /// Captions outside the copy table. They are fed from members no copy row uses, so that they
    /// follow the chosen language too rather than keep the default text.
    /// </summary>
    public static readonly (string Label, Func<LanguageChange, string> Text)[] ExtraTable =
    {
        ("Ydu8allincomep", l => l.ydu8allincomep), ("Atf4gamebtn", l => l.atf4gamebtn), ("Atf4upgradebtn", l => l.atf4upgradebtn),
        ("Atf4mapsbtn", l => l.atf4mapsbtn), ("Atf4settingsbtn", l => l.atf4settingsbtn), ("Atf4storebtn", l => l.atf4storebtn),
        ("Atf4soon", l => l.ydu8coming), ("Atf4launch1", l => l.launch1), ("Atf4launch2", l => l.launch2), ("Atf4launch3", l => l.launch3),
        ("Atf4Prestige", l => l.ydu8prestigep), ("Atf4pAllIncome", l => l.ydu8allincome),
        ("Atf4gamebuttonu", l => l.atf4gamebuttonu), ("Atf4upgradebuttonu", l => l.atf4upgradebuttonu), ("Atf4mapsbuttonu", l => l.atf4mapsbuttonu),
        ("Atf4settingsbuttonu", l => l.atf4settingsbuttonu), ("Atf4storebuttonu", l => l.atf4storebuttonu), ("Mrt87allincomep", l => l.mrt87allincomep),
    };

    /// <summary>
    /// Holds the label names in row order, so index i here, in ExtraTable and in extraCaptions
    /// means the same caption. Static initialisers run in the order they are written, so this must
    /// stay below ExtraTable; above it, the table would still be null and setting up the type would
    /// fail.
    /// </summary>
    public static readonly string[] ExtraCaptionNames = ExtraTable.Select(r => r.Label).ToArray();

    /// <summary>Caption label → the member of <see cref="LanguageChange"/> that feeds it, in copy order.</summary>
    public static readonly (string Label, Func<LanguageChange, string> Text)[] CopyTable =
    {
        ("Open", l => l.Open),
        ("OtherLeadorboard", l => l.OtherLeadorboard),
        ("Continue", l => l.Continue),
        ("ExchangeMoney", l => l.ExchangeMoney),
        ("Exchange", l => l.Exchange),
        ("EarthPrestige1", l => l.EarthPrestige1),
        ("Adhours12h", l => l.Adhours12h),
        ("Info", l => l.Info),
        ("AdSpeed", l => l.AdSpeed),
        ("Income1", l => l.Income1),
        ("Income2", l => l.Income2),
        ("Income3", l => l.Income3),
        ("Income4", l => l.Income4),
        ("Income5", l => l.Income5),
        ("Hour1", l => l.Hour1),
        ("Hour2", l => l.Hour2),
        ("Hour3", l => l.Hour3),
        ("Hour4", l => l.Hour4),
        ("Hour5", l => l.Hour5),
        ("adupgradename", l => l.adupgradename),
        ("exchangeupgradename", l => l.exchangeupgradename),
        ("adtotal", l => l.adtotal),
        ("exchangetotal", l => l.exchangetotal),
        ("adminute", l => l.adminute),
        ("exchangeminute", l => l.exchangeminute),
        ("adlevelup", l => l.adlevelup),
        ("exchangelevelup", l => l.exchangelevelup),
        ("adupgrade", l => l.adupgrade),
        ("exchangeupgrade", l => l.exchangeupgrade),
        ("minute", l => l.minute),
        ("buy", l => l.buy),
        ("or", l => l.@or),
        ("Sound", l => l.Sound),
        ("Achievemets", l => l.achievements),
        ("AchievemetsOpen", l => l.AchievemetsOpen),
        ("Leaderboars", l => l.leaderboards),
        ("LeaderboardsOpen", l => l.LeaderboardsOpen),
        ("AreYouSure", l => l.AreYouSure),
        ("QuitInfo", l => l.QuitInfo),
        ("Quit", l => l.Quit),
        ("Speed", l => l.Speed),
        ("DailyRewardsClaim", l => l.DailyRewardsClaim),
        ("dailyrewards", l => l.dailyrewards),
        ("dailyreward", l => l.dailyreward),
        ("dailyrewardopen", l => l.dailyrewardopen),
        ("dailyrewardp", l => l.dailyrewardp),
        ("confirmpurchase", l => l.confirmpurchase),
        ("spend", l => l.spend),
        ("tomultiplyx3money", l => l.tomultiplyx3money),
        ("yesoffline", l => l.yesoffline),
        ("Mrt87current", l => l.Mrt87current),
        ("Mrt87next", l => l.Mrt87next),
        ("Mrt87income", l => l.Mrt87income),
        ("Mrt87income1", l => l.Mrt87income1),
        ("Mrt87reward", l => l.Mrt87reward),
        ("Mrt87prestigebtn", l => l.Mrt87prestigebtn),
        ("Mrt87prestigelevel", l => l.Mrt87prestigelevel),
        ("everytime", l => l.everytime),
        ("currenttime", l => l.currenttime),
        ("time", l => l.time),
        ("speednow", l => l.speednow),
        ("Mrt87ptrestigeName", l => l.Mrt87ptrestigeName),
        ("Mrt87infoprestige", l => l.Mrt87infoprestige),
        ("Mrt87infoprestige1", l => l.Mrt87infoprestige1),
        ("adspeed", l => l.adspeed),
        ("Mrt87Total1", l => l.Mrt87Total1),
        ("Mrt87Total2", l => l.Mrt87Total2),
        ("Mrt87Total3", l => l.Mrt87Total3),
        ("Mrt87Total4", l => l.Mrt87Total4),
        ("Mrt87Total5", l => l.Mrt87Total5),
        ("Mrt87Total6", l => l.Mrt87Total6),
        ("Mrt87Total7", l => l.Mrt87Total7),
        ("Mrt87Total8", l => l.Mrt87Total8),
        ("Mrt87Total9", l => l.Mrt87Total9),
        ("Mrt87Total10", l => l.Mrt87Total10),
        ("Mrt87Total11", l => l.Mrt87Total11),
        ("Mrt87LevelUpName1", l => l.Mrt87LevelUpName1),
        ("Mrt87LevelUpName2", l => l.Mrt87LevelUpName2),
        ("Mrt87LevelUpName3", l => l.Mrt87LevelUpName3),
        ("Mrt87LevelUpName4", l => l.Mrt87LevelUpName4),
        ("Mrt87LevelUpName5", l => l.Mrt87LevelUpName5),
        ("Mrt87LevelUpName6", l => l.Mrt87LevelUpName6),
        ("Mrt87LevelUpName7", l => l.Mrt87LevelUpName7),
        ("Mrt87LevelUpName8", l => l.Mrt87LevelUpName8),
        ("Mrt87LevelUpName9", l => l.Mrt87LevelUpName9),
        ("Mrt87LevelUpName10", l => l.Mrt87LevelUpName10),
        ("Mrt87LevelUpName11", l => l.Mrt87LevelUpName11),
        ("Mrt87UpgradeName1", l => l.Mrt87UpgradeName1),
        ("Mrt87UpgradeName2", l => l.Mrt87UpgradeName2),
        ("Mrt87UpgradeName3", l => l.Mrt87UpgradeName3),
        ("Mrt87UpgradeName4", l => l.Mrt87UpgradeName4),
        ("Mrt87UpgradeName5", l => l.Mrt87UpgradeName5),
        ("Mrt87UpgradeName6", l => l.Mrt87UpgradeName6),
        ("Mrt87UpgradeName7", l => l.Mrt87UpgradeName7),
        ("Mrt87UpgradeName8", l => l.Mrt87UpgradeName8),
        ("Mrt87UpgradeName9", l => l.Mrt87UpgradeName9),
        ("Mrt87UpgradeName10", l => l.Mrt87UpgradeName10),
        ("Mrt87UpgradeName11", l => l.Mrt87UpgradeName11),
        ("Mrt87IdleName1", l => l.Mrt87IdleName1),
        ("Mrt87IdleName2", l => l.Mrt87IdleName2),
        ("Mrt87IdleName3", l => l.Mrt87IdleName3),
        ("Mrt87IdleName4", l => l.Mrt87IdleName4),
        ("Mrt87IdleName5", l => l.Mrt87IdleName5),
        ("Mrt87IdleName6", l => l.Mrt87IdleName6),
        ("Mrt87IdleName7", l => l.Mrt87IdleName7),
        ("Mrt87IdleName8", l => l.Mrt87IdleName8),
        ("Mrt87IdleName9", l => l.Mrt87IdleName9),
        ("Mrt87IdleName10", l => l.Mrt87IdleName10),
        ("Mrt87IdleName11", l => l.Mrt87IdleName11),
        ("Mrt87Totals1", l => l.Mrt87Totals1),
        ("Mrt87Totals2", l => l.Mrt87Totals2),
        ("Mrt87Totals3", l => l.Mrt87Totals3),
        ("Mrt87SpecialLevelUp1", l => l.Mrt87SpecialLevelUp1),
        ("Mrt87SpecialLevelUp2", l => l.Mrt87SpecialLevelUp2),
        ("Mrt87SpecialLevelUp3", l => l.Mrt87SpecialLevelUp3),
        ("Mrt87SpecialUpgradeWrite1", l => l.Mrt87SpecialUpgradeWrite1),
        ("Mrt87SpecialUpgradeWrite2", l => l.Mrt87SpecialUpgradeWrite2),
        ("Mrt87SpecialUpgradeWrite3", l => l.Mrt87SpecialUpgradeWrite3),
        ("Mrt87SpecialUpgradeName1", l => l.Mrt87SpecialUpgradeName1),
        ("Mrt87SpecialUpgradeName2", l => l.Mrt87SpecialUpgradeName2),
        ("Mrt87SpecialUpgradeName3", l => l.Mrt87SpecialUpgradeName3),
        ("Mrt87upgradename1", l => l.Mrt87upgradename1),
        ("Mrt87Specialupgradename1", l => l.Mrt87Specialupgradename1),
        ("Mrt87upgradename2", l => l.Mrt87upgradename2),
        ("Mrt87Specialupgradename2", l => l.Mrt87Specialupgradename2),
        ("Mrt87GameIdleName1", l => l.Mrt87GameIdleName1),
        ("Mrt87GameIdleName2", l => l.Mrt87GameIdleName2),
        ("Mrt87GameIdleName3", l => l.Mrt87GameIdleName3),
        ("Mrt87GameIdleName4", l => l.Mrt87GameIdleName4),
        ("Mrt87GameIdleName5", l => l.Mrt87GameIdleName5),
        ("Mrt87GameIdleName6", l => l.Mrt87GameIdleName6),
        ("Mrt87GameIdleName7", l => l.Mrt87GameIdleName7),
        ("Mrt87GameIdleName8", l => l.Mrt87GameIdleName8),
        ("Mrt87GameIdleName9", l => l.Mrt87GameIdleName9),
        ("Mrt87GameIdleName10", l => l.Mrt87GameIdleName10),
        ("Mrt87GameIdleName11", l => l.Mrt87GameIdleName11),
        ("Atf4ptrestigeName", l => l.Atf4ptrestigeName),
        ("Atf4infoprestige", l => l.Atf4infoprestige),
        ("Atf4infoprestige1", l => l.Atf4infoprestige1),
        ("Atf4current", l => l.Atf4current),
        ("Atf4next", l => l.Atf4next),
        ("Atf4income", l => l.Atf4income),
        ("Atf4income1", l => l.Atf4income1),
        ("Atf4reward", l => l.Atf4reward),
        ("Atf4prestigebtn", l => l.Atf4prestigebtn),
        ("Atf4prestigelevel", l => l.Atf4prestigelevel),
        ("Atf4Total1", l => l.Atf4Total1),
        ("Atf4Total2", l => l.Atf4Total2),
        ("Atf4Total3", l => l.Atf4Total3),
        ("Atf4Total4", l => l.Atf4Total4),
        ("Atf4Total5", l => l.Atf4Total5),
        ("Atf4Total6", l => l.Atf4Total6),
        ("Atf4Total7", l => l.Atf4Total7),
        ("Atf4Total8", l => l.Atf4Total8),
        ("Atf4Total9", l => l.Atf4Total9),
        ("Atf4Total10", l => l.Atf4Total10),
        ("Atf4Total11", l => l.Atf4Total11),
        ("Atf4LevelUpName1", l => l.Atf4LevelUpName1),
        ("Atf4LevelUpName2", l => l.Atf4LevelUpName2),
        ("Atf4LevelUpName3", l => l.Atf4LevelUpName3),
        ("Atf4LevelUpName4", l => l.Atf4LevelUpName4),
        ("Atf4LevelUpName5", l => l.Atf4LevelUpName5),
        ("Atf4LevelUpName6", l => l.Atf4LevelUpName6),
        ("Atf4LevelUpName7", l => l.Atf4LevelUpName7),
        ("Atf4LevelUpName8", l => l.Atf4LevelUpName8),
        ("Atf4LevelUpName9", l => l.Atf4LevelUpName9),
        ("Atf4LevelUpName10", l => l.Atf4LevelUpName10),
        ("Atf4LevelUpName11", l => l.Atf4LevelUpName11),
        ("Atf4UpgradeName1", l => l.Atf4UpgradeName1),
        ("Atf4UpgradeName2", l => l.Atf4UpgradeName2),
        ("Atf4UpgradeName3", l => l.Atf4UpgradeName3),
        ("Atf4UpgradeName4", l => l.Atf4UpgradeName4),
        ("Atf4UpgradeName5", l => l.Atf4UpgradeName5),
        ("Atf4UpgradeName6", l => l.Atf4UpgradeName6),
        ("Atf4UpgradeName7", l => l.Atf4UpgradeName7),
        ("Atf4UpgradeName8", l => l.Atf4UpgradeName8),
        ("Atf4UpgradeName9", l => l.Atf4UpgradeName9),
        ("Atf4UpgradeName10", l => l.Atf4UpgradeName10),
        ("Atf4UpgradeName11", l => l.Atf4UpgradeName11),
        ("Atf4IdleName1", l => l.Atf4IdleName1),
        ("Atf4IdleName2", l => l.Atf4IdleName2),
        ("Atf4IdleName3", l => l.Atf4IdleName3),
        ("Atf4IdleName4", l => l.Atf4IdleName4),
        ("Atf4IdleName5", l => l.Atf4IdleName5),
        ("Atf4IdleName6", l => l.Atf4IdleName6),
        ("Atf4IdleName7", l => l.Atf4IdleName7),
        ("Atf4IdleName8", l => l.Atf4IdleName8),
        ("Atf4IdleName9", l => l.Atf4IdleName9),
        ("Atf4IdleName10", l => l.Atf4IdleName10),
        ("Atf4IdleName11", l => l.Atf4IdleName11),
        ("Atf4Totals1", l => l.Atf4Totals1),
        ("Atf4Totals2", l => l.Atf4Totals2),
        ("Atf4Totals3", l => l.Atf4Totals3),
        ("Atf4SpecialLevelUp1", l => l.Atf4SpecialLevelUp1),
        ("Atf4SpecialLevelUp2", l => l.Atf4SpecialLevelUp2),
        ("Atf4SpecialLevelUp3", l => l.Atf4SpecialLevelUp3),
        ("Atf4SpecialUpgradeWrite1", l => l.Atf4SpecialUpgradeWrite1),
        ("Atf4SpecialUpgradeWrite2", l => l.Atf4SpecialUpgradeWrite2),
        ("Atf4SpecialUpgradeWrite3", l => l.Atf4SpecialUpgradeWrite3),
        ("Atf4SpecialUpgradeName1", l => l.Atf4SpecialUpgradeName1),
        ("Atf4SpecialUpgradeName2", l => l.Atf4SpecialUpgradeName2),
        ("Atf4SpecialUpgradeName3", l => l.Atf4SpecialUpgradeName3),
        ("Atf4upgradename1", l => l.Atf4upgradename1),
        ("Atf4Specialupgradename1", l => l.Atf4Specialupgradename1),
        ("Atf4upgradename2", l => l.Atf4upgradename2),
        ("Atf4Specialupgradename2", l => l.Atf4Specialupgradename2),
        ("Atf4GameIdleName1", l => l.Atf4GameIdleName1),
        ("Atf4GameIdleName2", l => l.Atf4GameIdleName2),
        ("Atf4GameIdleName3", l => l.Atf4GameIdleName3),
        ("Atf4GameIdleName4", l => l.Atf4GameIdleName4),
        ("Atf4GameIdleName5", l => l.Atf4GameIdleName5),
        ("Atf4GameIdleName6", l => l.Atf4GameIdleName6),
        ("Atf4GameIdleName7", l => l.Atf4GameIdleName7),
        ("Atf4GameIdleName8", l => l.Atf4GameIdleName8),
        ("Atf4GameIdleName9", l => l.Atf4GameIdleName9),
        ("Atf4GameIdleName10", l => l.Atf4GameIdleName10),
        ("Atf4GameIdleName11", l => l.Atf4GameIdleName11),
        ("Ydu8levelupe", l => l.Ydu8levelupe),
        ("Ydu8levelupe1", l => l.Ydu8levelupe1),
        ("Ydu8levelupe2", l => l.Ydu8levelupe2),
        ("Ydu8levelupe3", l => l.Ydu8levelupe3),
        ("Ydu8levelupe4", l => l.Ydu8levelupe4),
        ("Ydu8levelupe5", l => l.Ydu8levelupe5),
        ("Ydu8levelupe6", l => l.Ydu8levelupe6),
        ("Ydu8levelupe7", l => l.Ydu8levelupe7),
        ("Ydu8levelupe8", l => l.Ydu8levelupe8),
        ("Ydu8levelupe9", l => l.Ydu8levelupe9),
        ("Ydu8levelupe10", l => l.Ydu8levelupe10),
        ("Ydu8upgradName1", l => l.ydu8upgradename1),
        ("Ydu8upgradName2", l => l.ydu8upgradename2),
        ("Ydu8upgradName3", l => l.ydu8upgradename3),
        ("Ydu8upgradName4", l => l.ydu8upgradename4),
        ("Ydu8upgradName5", l => l.ydu8upgradename5),
        ("Ydu8upgradName6", l => l.ydu8upgradename6),
        ("Ydu8upgradName7", l => l.ydu8upgradename7),
        ("Ydu8upgradName8", l => l.ydu8upgradename8),
        ("Ydu8upgradName9", l => l.ydu8upgradename9),
        ("Ydu8upgradName10", l => l.ydu8upgradename10),
        ("Ydu8upgradName11", l => l.ydu8upgradename11),
        ("Ydu8upgradeIdleName1", l => l.Ydu8upgradeIdleName1),
        ("Ydu8upgradeIdleName2", l => l.Ydu8upgradeIdleName2),
        ("Ydu8upgradeIdleName3", l => l.Ydu8upgradeIdleName3),
        ("Ydu8upgradeIdleName4", l => l.Ydu8upgradeIdleName4),
        ("Ydu8upgradeIdleName5", l => l.Ydu8upgradeIdleName5),
        ("Ydu8upgradeIdleName6", l => l.Ydu8upgradeIdleName6),
        ("Ydu8upgradeIdleName7", l => l.Ydu8upgradeIdleName7),
        ("Ydu8upgradeIdleName8", l => l.Ydu8upgradeIdleName8),
        ("Ydu8upgradeIdleName9", l => l.Ydu8upgradeIdleName9),
        ("Ydu8upgradeIdleName10", l => l.Ydu8upgradeIdleName10),
        ("Ydu8upgradeIdleName11", l => l.Ydu8upgradeIdleName11),
        ("Ydu8Total1", l => l.Ydu8Total1),
        ("Ydu8Total2", l => l.Ydu8Total2),
        ("Ydu8Total3", l => l.Ydu8Total3),
        ("Ydu8Total4", l => l.Ydu8Total4),
        ("Ydu8Total5", l => l.Ydu8Total5),
        ("Ydu8Total6", l => l.Ydu8Total6),
        ("Ydu8Total7", l => l.Ydu8Total7),
        ("Ydu8Total8", l => l.Ydu8Total8),
        ("Ydu8Total9", l => l.Ydu8Total9),
        ("Ydu8Total10", l => l.Ydu8Total10),
        ("Ydu8Total11", l => l.Ydu8Total11),
        ("Ydu8EUTotalsp", l => l.Ydu8EUTotalsp),
        ("Ydu8EUTotalsp1", l => l.Ydu8EUTotalsp1),
        ("Ydu8EUTotalsp2", l => l.Ydu8EUTotalsp2),
        ("Ydu8upgrade1", l => l.Ydu8upgrade1),
        ("Ydu8specialupgrade1", l => l.Ydu8specialupgrade1),
        ("Ydu8upgrade2", l => l.Ydu8upgrade2),
        ("Ydu8specialupgrade2", l => l.Ydu8specialupgrade2),
        ("Ydu8S1upgradeinfo", l => l.Ydu8S1upgradeinfo),
        ("Ydu8S2upgradeinfo", l => l.Ydu8S2upgradeinfo),
        ("Ydu8S3upgradeinfo", l => l.Ydu8S3upgradeinfo),
        ("Ydu8S1upgradeName", l => l.Ydu8S1upgradeName),
        ("Ydu8S2upgradeName", l => l.Ydu8S2upgradeName),
        ("Ydu8S3upgradeName", l => l.Ydu8S3upgradeName),
        ("Ydu8S1upgradeLevelUp", l => l.Ydu8S1upgradeLevelUp),
        ("Ydu8S2upgradeLevelUp", l => l.Ydu8S2upgradeLevelUp),
        ("Ydu8S3upgradeLevelUp", l => l.Ydu8S3upgradeLevelUp),
        ("Earthspecial1", l => l.Earthspecial1),
        ("Earthspecial2", l => l.Earthspecial2),
        ("Earthspecial3", l => l.Earthspecial3),
        ("Ydu8ptrestigeName", l => l.Ydu8ptrestigeName),
        ("Ydu8infoprestige", l => l.Ydu8infoprestige),
        ("Ydu8infoprestige1", l => l.Ydu8infoprestige1),
        ("Ydu8current", l => l.Ydu8current),
        ("Ydu8next", l => l.Ydu8next),
        ("Ydu8income", l => l.Ydu8income),
        ("Ydu8income1", l => l.Ydu8income1),
        ("Ydu8reward", l => l.Ydu8reward),
        ("Ydu8prestigebtn", l => l.Ydu8prestigebtn),
        ("Ydu8prestigelevel", l => l.Ydu8prestigelevel),
        ("IdleMoney", l => l.IdleMoney),
        ("Money", l => l.Money),
        ("SuperMoney", l => l.SuperMoney),
        ("DoYouLikeGame", l => l.DoYouLikeGame),
        ("RateUs", l => l.RateUs),
        ("InstagramOpen", l => l.InstagramOpen),
        ("Music", l => l.Music),
        ("Languages", l => l.Languages),
        ("LangSelect", l => l.LangSelect),
        ("Statistics", l => l.Statistics),
        ("StatisticsP", l => l.StatisticsP),
        ("StatisticsButton", l => l.StatisticsButton),
        ("LanguagesP", l => l.LanguagesP),
        ("PGGConnect", l => l.PGGConnect),
        ("MoneySt", l => l.MoneySt),
        ("TMoneySt", l => l.TMoneySt),
        ("GeneralSt", l => l.GeneralSt),
        ("LevelTSt", l => l.LevelTSt),
        ("EarthIdle", l => l.EarthIdle),
        ("IdleIncome", l => l.IdleIncome),
        ("Incomefactor", l => l.Incomefactor),
        ("Ydu8Idle", l => l.Ydu8Idle),
        ("IdleIncome1", l => l.IdleIncome1),
        ("Incomefactor1", l => l.Incomefactor1),
        ("Atf4Idle", l => l.Atf4Idle),
        ("IdleIncome2", l => l.IdleIncome2),
        ("Incomefactor2", l => l.Incomefactor2),
        ("Mrt87Idle", l => l.Mrt87Idle),
        ("IdleIncome3", l => l.IdleIncome3),
        ("Incomefactor3", l => l.Incomefactor3),
        ("SettingsP", l => l.SettingsP),
        ("Settings", l => l.Settings),
        ("Maps", l => l.Maps),
        ("AllIncomeE", l => l.allincome),
        ("EPrestigeB", l => l.EPrestigeB),
        ("EarthPPanel", l => l.EarthPPanel),
        ("InfoPrestigeEP", l => l.infoprestigee),
        ("InfoPrestigeEP1", l => l.infoprestigee1),
        ("EarthCurrent", l => l.EarthCurrent),
        ("EarthNext", l => l.eartnnext),
        ("EIncome", l => l.EIncome),
        ("EIncome1", l => l.EIncome1),
        ("ERewardP", l => l.ERewardP),
        ("RPrestigebtn", l => l.RPrestigebtn),
        ("EPrestigeIncome", l => l.EPrestigeIncome),
        ("EPrestigeLevel", l => l.EPrestigeLevel),
        ("Ydu8Launch", l => l.Ydu8Launch),
        ("Ydu8Launchn", l => l.Ydu8Launchn),
        ("Infon", l => l.Infon),
        ("Infon1", l => l.Infon1),
        ("Launchn", l => l.Launchn),
        ("Atf4Launch", l => l.Atf4Launch),
        ("Atf4Launchn", l => l.Atf4Launchn),
        ("Infon2", l => l.Infon2),
        ("Infon3", l => l.Infon3),
        ("Launchn1", l => l.Launchn1),
        ("Mrt87Launch", l => l.Mrt87Launch),
        ("Mrt87Launchn", l => l.Mrt87Launchn),
        ("Infon4", l => l.Infon4),
        ("Infon5", l => l.Infon5),
        ("Launchn2", l => l.Launchn2),
        ("GameNameP", l => l.GameNameP),
        ("UpgradeNameP", l => l.UpgradeNameP),
        ("StoreNameP", l => l.StoreNameP),
        ("UpgradeNameT", l => l.UpgradeNameT),
        ("SpUpgradeNameT", l => l.SpUpgradeNameT),
        ("UpgradeNameTre", l => l.UpgradeNameTre),
        ("SpUpgradeNameTre", l => l.SpUpgradeNameTre),
        ("AllIdleEarth", l => l.AllIdleEarth),
        ("EarthPIncome", l => l.EarthPIncome),
        ("PrestigeReward", l => l.earthprestigereward),
        ("UpgradeEarthIdle", l => l.UpgradeEarthIdle),
        ("UpgradeEarthIdle1", l => l.UpgradeEarthIdle1),
        ("UpgradeEarthIdle2", l => l.UpgradeEarthIdle2),
        ("UpgradeEarthIdle3", l => l.UpgradeEarthIdle3),
        ("UpgradeEarthIdle4", l => l.UpgradeEarthIdle4),
        ("UpgradeEarthIdle5", l => l.UpgradeEarthIdle5),
        ("UpgradeEarthIdle6", l => l.UpgradeEarthIdle6),
        ("UpgradeEarthIdle7", l => l.UpgradeEarthIdle7),
        ("UpgradeEarthIdle8", l => l.UpgradeEarthIdle8),
        ("UpgradeEarthIdle9", l => l.UpgradeEarthIdle9),
        ("UpgradeEarthIdle10", l => l.UpgradeEarthIdle10),
        ("UpgradeEarthIdlesp", l => l.spupgradeearthidle),
        ("UpgradeEarthIdlesp1", l => l.spupgradeearthidle1),
        ("UpgradeEarthIdlesp2", l => l.spupgradeearthidle2),
        ("EUTotal", l => l.EUTotal),
        ("EUTotal1", l => l.EUTotal1),
        ("EUTotal2", l => l.EUTotal2),
        ("EUTotal3", l => l.EUTotal3),
        ("EUTotal4", l => l.EUTotal4),
        ("EUTotal5", l => l.EUTotal5),
        ("EUTotal6", l => l.EUTotal6),
        ("EUTotal7", l => l.EUTotal7),
        ("EUTotal8", l => l.EUTotal8),
        ("EUTotal9", l => l.EUTotal9),
        ("EUTotal10", l => l.EUTotal10),
        ("EUTotalsp", l => l.EUTotalsp),
        ("EUTotalsp1", l => l.EUTotalsp1),
        ("EUTotalsp2", l => l.EUTotalsp2),
        ("EIdleName", l => l.EIdleName),
        ("EIdleName1", l => l.EIdleName1),
        ("EIdleName2", l => l.EIdleName2),
        ("EIdleName3", l => l.EIdleName3),
        ("EIdleName4", l => l.EIdleName4),
        ("EIdleName5", l => l.EIdleName5),
        ("EIdleName6", l => l.EIdleName6),
        ("EIdleName7", l => l.EIdleName7),
        ("EIdleName8", l => l.EIdleName8),
        ("EIdleName9", l => l.EIdleName9),
        ("EIdleName10", l => l.EIdleName10),
        ("GEIdleName", l => l.GEIdleName),
        ("GEIdleName1", l => l.GEIdleName1),
        ("GEIdleName2", l => l.GEIdleName2),
        ("GEIdleName3", l => l.GEIdleName3),
        ("GEIdleName4", l => l.GEIdleName4),
        ("GEIdleName5", l => l.GEIdleName5),
        ("GEIdleName6", l => l.GEIdleName6),
        ("GEIdleName7", l => l.GEIdleName7),
        ("GEIdleName8", l => l.GEIdleName8),
        ("GEIdleName9", l => l.GEIdleName9),
        ("GEIdleName10", l => l.GEIdleName10),
        ("Ydu8GEIdleName", l => l.Ydu8GEIdleName),
        ("Ydu8GEIdleName1", l => l.Ydu8GEIdleName1),
        ("Ydu8GEIdleName2", l => l.Ydu8GEIdleName2),
        ("Ydu8GEIdleName3", l => l.Ydu8GEIdleName3),
        ("Ydu8GEIdleName4", l => l.Ydu8GEIdleName4),
        ("Ydu8GEIdleName5", l => l.Ydu8GEIdleName5),
        ("Ydu8GEIdleName6", l => l.Ydu8GEIdleName6),
        ("Ydu8GEIdleName7", l => l.Ydu8GEIdleName7),
        ("Ydu8GEIdleName8", l => l.Ydu8GEIdleName8),
        ("Ydu8GEIdleName9", l => l.Ydu8GEIdleName9),
        ("Ydu8GEIdleName10", l => l.Ydu8GEIdleName10),
        ("Levelupe", l => l.Levelupe),
        ("Levelupe1", l => l.Levelupe1),
        ("Levelupe2", l => l.Levelupe2),
        ("Levelupe3", l => l.Levelupe3),
        ("Levelupe4", l => l.Levelupe4),
        ("Levelupe5", l => l.Levelupe5),
        ("Levelupe6", l => l.Levelupe6),
        ("Levelupe7", l => l.Levelupe7),
        ("Levelupe8", l => l.Levelupe8),
        ("Levelupe9", l => l.Levelupe9),
        ("Levelupe10", l => l.Levelupe10),
        ("StoreNameS", l => l.StoreNameS),
        ("InstantMoneyS", l => l.InstantMoneyS),
        ("SInstance", l => l.SInstance),
        ("SInstance1", l => l.SInstance1),
        ("SInstance2", l => l.SInstance2),
        ("ConFirmPurchase", l => l.ConFirmPurchase),
        ("instancemoney", l => l.instancemoney),
        ("BuyFor", l => l.BuyFor),
        ("Yes", l => l.Yes),
        ("ConFirmPurchase1", l => l.ConFirmPurchase1),
        ("instancemoney1", l => l.instancemoney1),
        ("BuyFor1", l => l.BuyFor1),
        ("Yes1", l => l.Yes1),
        ("ConFirmPurchase2", l => l.ConFirmPurchase2),
        ("instancemoney2", l => l.instancemoney2),
        ("BuyFor2", l => l.BuyFor2),
        ("Yes2", l => l.Yes2),
        ("IdleMoneyGain", l => l.IdleMoneyGain),
        ("InfoAway", l => l.InfoAway),
        ("YouEarned", l => l.YouEarned),
        ("TripleMoney", l => l.TripleMoney),
        ("ExchangeP", l => l.ExchangeP),
        ("ExchangeBtn", l => l.ExchangeBtn),
        ("instantmoney10", l => l.instantmoney10),
        ("Earth1maps", l => l.Earth1maps),
    };

    /// <summary>Finds every caption label by name; a missing one is a fault of the scene.</summary>
    public void Bind(UiRoot root)
    {
        // Row i of the table and captions[i] belong together from here on; CurrentLanguage pairs
        // them by index alone. For example captions[7] is the label "Info". Labels are looked up
        // by the row's string, not by the member name, and the two may differ: "EarthNext" is fed
        // from eartnnext. The string is not checked by the compiler, so a renamed label in the
        // scene needs the same change in the table.
        for (int i = 0; i < CopyTable.Length; i++) captions[i] = root.Find<Label>(CopyTable[i].Label);
        // Same pairing for the second table, with the names taken from ExtraCaptionNames. Since
        // that array follows ExtraTable row by row, extraCaptions[6] is the label "Atf4soon",
        // which is later fed from ydu8coming.
        for (int i = 0; i < ExtraCaptionNames.Length; i++) extraCaptions[i] = root.Find<Label>(ExtraCaptionNames[i]);
    }

    /// <summary>
    /// Needs Bind to have run and languages, texts, prefs and gamescenemi to be set, since a stored
    /// choice is applied at once. With no stored choice CurrentLanguage is not called, so the
    /// labels keep the text they came with and Applied does not fire. A handler that should hear
    /// about the stored language must be attached before this call.
    /// </summary>
    public void Start()
    {
        // A "lang" that is not a number reads as -1: no language, so the captions stay as they are.
        if (prefs.HasKey(PrefKey)) CurrentLanguage(prefs.GetInt(PrefKey, -1));
        // Has to come after the language is applied: CurrentLanguage ends by switching the
        // settings group on, which suits a button press but not a start. Placed before it, this
        // line would be undone and the game would open with the settings showing.
        gamescenemi.settingsGroup.SetActive(false);
    }

    /// <summary>Runs once a language is applied: for texts the copy table does not hold.</summary>
    public Action? Applied;

    /// <summary>Bound to the language buttons, each passing its language number.</summary>
    public void CurrentLanguage(int index)
    {
        // A stored number from a build with more languages, or a misconfigured button: keep what is shown.
        if ((uint)index >= (uint)languages.Length)
        {
            // The check is against the loaded languages, not LanguageCodes, so with the initial
            // empty array any number ends up here. A stored value that reads as -1 becomes
            // 4294967295 as an unsigned number and is refused by the same comparison as one that
            // is too high.
            log.Error($"language {index} is not one of the {languages.Length} languages; captions unchanged");
            // Leaving here skips the preference write and the panel changes too. A bad stored
            // number therefore stays stored and is logged again on the next start, until a valid
            // language is applied and overwrites it.
            return;
        }
        // From here on the index is known to be in range. The same loaded object can be applied
        // any number of times, since applying reads from it and changes nothing in it.
        var language = languages[index];
        // The entries of captions are null until Bind has filled them, so calling this earlier
        // fails on the first row, before the choice is stored. Each row's function reads its
        // member directly, which lets the compiler check the member names and needs no reflection
        // while the game runs.
        for (int i = 0; i < CopyTable.Length; i++) captions[i].Text = CopyTable[i].Text(language);
        // The loop runs over ExtraTable, whose length also sized extraCaptions, so the two cannot
        // run out of step. A new row in the table is picked up here and in Bind without touching
        // either loop.
        for (int i = 0; i < ExtraTable.Length; i++) extraCaptions[i].Text = ExtraTable[i].Text(language);
        // Receives the number rather than the language object, so texts has to number its
        // languages in the same order as languages. Otherwise the captions and the interface texts
        // would show different languages.
        texts.Apply(index);
        // Written after the labels have changed, so a failure above does not store a choice that
        // could not be shown, and before Applied runs, so a handler that calls Chosen or
        // ChosenCulture already gets the new language. When called from Start it writes back the
        // number just read.
        prefs.SetInt(PrefKey, index);
        // Runs once captions and interface texts are both in the new language, so handlers can
        // build on either. With no handler it does nothing. An exception from a handler passes to
        // the caller and leaves the panels below unswitched, though the choice is already stored.
        // Applied is a plain delegate field, so handlers should be added with +=; a bare
        // assignment drops those attached before.
        Applied?.Invoke();
        // The three switches from here on return the player from the language choice to the
        // settings. They sit after the range check, so a refused number leaves the language panel
        // open for another try.
        gamescenemi.Languages.SetActive(false);
        // Goes off together with the language panel; skipping it would leave this object as it was
        // while the settings come back.
        gamescenemi.BlackMirror.SetActive(false);
        // Brings the settings back after a button press. Start reverses this one switch straight
        // afterwards, because no one had the settings open then.
        gamescenemi.settingsGroup.SetActive(true);
    }

    /// <summary>Every shipped language from <paramref name="directory"/>, in button order.</summary>
    public static LanguageChange[] LoadLanguages(string directory) =>
        LanguageCodes.Select(code => LoadLanguage(Path.Combine(directory, code + ".json"))).ToArray();

    /// <summary>
    /// The public instance properties of LanguageChange define what a language file must contain,
    /// so adding a property there makes it required in each file without a change here. Public
    /// fields are not picked up, so a text kept in a field would be refused as unknown. This must
    /// stay above memberNames and MemberNames, whose initialisers read it.
    /// </summary>
    private static readonly PropertyInfo[] members = typeof(LanguageChange).GetProperties(BindingFlags.Public | BindingFlags.Instance);
    /// <summary>
    /// A set for the quick "is this name known" test in ParseLanguage. The comparison must respect
    /// case, because some members differ in nothing else: the copy table reads both AdSpeed and
    /// adspeed, and both Mrt87UpgradeName1 and Mrt87upgradename1.
    /// </summary>
    private static readonly HashSet<string> memberNames = members.Select(m => m.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>Names of every member a language file must hold, in declared order.</summary>
    public static IReadOnlyList<string> MemberNames { get; } = members.Select(m => m.Name).ToArray();

    /// <summary>
    /// Reads one language file. A file that is not valid JSON, lacks a member, holds a member
    /// that is not text or one we do not know, is refused with an error naming file and member.
    /// </summary>
    public static LanguageChange LoadLanguage(string path)
    {
        // Error messages carry the bare name, such as "de.json", while the full path is still what
        // gets opened.
        string file = Path.GetFileName(path);
        // Reading and checking are kept apart: the file is fetched as text here, and everything
        // about its content is judged in ParseLanguage, which never touches the disk.
        return ParseLanguage(AssetFile.ReadText(path, $"language file {file}"), file);
    }

    /// <summary>
    /// Works on text alone; the file argument serves the error messages and is not opened. Checks
    /// run from the outside in: valid JSON, then one object at the root, then each member found,
    /// then each member required. The first fault ends the work with an InvalidDataException, so a
    /// file with several faults reports one per attempt.
    /// </summary>
    public static LanguageChange ParseLanguage(string json, string file)
    {
        // Declared outside the try so that the using block below can reach it, while the catch
        // covers nothing but the parse itself.
        JsonDocument doc;
        // The parser's default options apply, so comments and trailing commas in a language file
        // count as errors. Empty text fails as well, since it holds no JSON value.
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            // The parser does not know which file the text came from, so its error is wrapped in
            // one that names it. The original exception is kept as the inner one, with its line
            // and position in the text.
            throw new InvalidDataException($"language file {file} is not valid JSON: {e.Message}", e);
        }
        // The document holds pooled memory that goes back when it is disposed, also when one of
        // the checks below throws. The texts taken out of it are strings of their own and stay
        // valid afterwards.
        using (doc)
        {
            // Valid JSON need not be an object: a file holding just [] or "en" parses without
            // error. Without this check, EnumerateObject would throw an InvalidOperationException
            // that says nothing about the file.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"language file {file} must hold one object of texts");
            // Texts are gathered here first and assigned later, because whether a member is
            // missing is known only after the whole object has been read. Names differing in case
            // stay separate entries, to match memberNames.
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            // This pass goes over what the file holds and catches names and values that do not
            // belong; the second loop goes over what the type requires and catches gaps. Neither
            // check can replace the other.
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // The interface texts beside the copy table have their own reader and check.
                if (p.Name == UiTexts.Member) continue;
                // Catches misspelled names. With "Setings" written in place of "Settings", this
                // pass runs first and reports the unknown "Setings", which points at the typo,
                // before the second pass could report "Settings" as missing.
                if (!memberNames.Contains(p.Name))
                    throw new InvalidDataException($"language file {file} has unknown member \"{p.Name}\"");
                // Numbers, nested objects and null are refused here, so an explicit null is not
                // treated as an empty caption. An empty text "" is a string and passes.
                if (p.Value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"language file {file}: member \"{p.Name}\" must be a text");
                // The value kind was checked just above, so GetString cannot return null here.
                // Assigning through the indexer means a name that occurs twice in the file keeps
                // its last text, where Add would throw.
                values[p.Name] = p.Value.GetString()!;
            }
            // Any text this object starts out with is either overwritten in the loop below or
            // never seen, because a gap there throws before the object is returned.
            var language = new LanguageChange();
            // Walks the required members rather than the gathered values, since a missing text
            // leaves no entry in values to stumble over. Once the loop ends, values and members
            // cover exactly the same names.
            foreach (var m in members)
            {
                // Refusing the file keeps a forgotten translation from slipping through as
                // whatever text the new object began with.
                if (!values.TryGetValue(m.Name, out var value))
                    throw new InvalidDataException($"language file {file} is missing member \"{m.Name}\"");
                // Reflection sets the property by its descriptor, so no list of assignments has to
                // be kept in step with the type. In return, each public instance property of
                // LanguageChange needs a setter and must accept a string; otherwise this throws
                // when the first file is loaded.
                m.SetValue(language, value);
            }
            // Reached only with each member filled from the file. The document is disposed on the
            // way out, which does not affect the returned object, as it holds strings and no JSON
            // elements.
            return language;
        }
    }
}
