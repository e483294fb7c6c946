using System.Globalization;
using Orrery.Economy;
using Orrery.Platform;

namespace Orrery.Rewards;

public enum RewardType { GOLD = 0, AROOW = 1 }

/// <summary>One day's reward definition.</summary>
public sealed record Reward(RewardType Type, int Value, string Name);

/// <summary>
/// The daily-reward panel: one claim every 24 hours along a 30-day streak that lapses
/// 120 hours after the last claim. The streak and the claim time live in the preferences.
/// </summary>
public sealed class DailyRewards
{
    public const string StreakKey = "currentStreak";
    public const string ClaimTimeKey = "lastClaimedTime";

    public GameTycoon game = null!;
    public Panel DailyRewardsPanel = null!;
    public Label status = null!;
    public Button claimBtn = null!;
    public RewardPref rewardPref = null!;
    public TemplateContainer rewardsGrid = null!;
    public List<Reward> rewards = new();
    public bool canClaimReward;
    /// <summary>Runs after each claim that paid.</summary>
    public Action? Claimed;
    public readonly int maxStreakCount;
    public readonly float claimCooldown;
    public readonly float claimDeadLine;
    private List<RewardPref> rewardPrefs = new();

    public IPreferenceStore prefs = null!;
    public IClock clock = null!;
    public Engine engine = null!;
    /// <summary>Where a refused preference write is reported; optional.</summary>
    public ILog? log;

    // This run's claim and streak, kept in memory so that a store that refuses to record them
    // can never re-open a claim that has been paid.
    private DateTime? claimThisRun;
    private int? streakThisRun;

    public DailyRewards()
    {
        maxStreakCount = DailyClaim.MaxStreak;
        claimCooldown = (float)DailyClaim.CooldownHours;
        claimDeadLine = (float)DailyClaim.DeadlineHours;
    }

    /// <summary>The tiles made at start-up, in day order.</summary>
    public IReadOnlyList<RewardPref> Tiles => rewardPrefs;

    /// <summary>The day the next claim pays, 0-based; a stored value outside the streak reads as day 1.</summary>
    public int currentStreak
    {
        get
        {
            return DailyClaim.StreakOf(streakThisRun ?? prefs.GetInt(StreakKey, 0), maxStreakCount);
        }
        set
        {
            streakThisRun = value;
            Write("the streak", () => prefs.SetInt(StreakKey, value));
        }
    }

    /// <summary>
    /// UTC time of the last claim. Written in the invariant round-trip form; older values in the
    /// current culture's form still read. A text that reads in neither form counts as no claim
    /// (it is left in place, and the streak is kept), rather than stopping the updater.
    /// </summary>
    public DateTime? lastClaimTime
    {
        get
        {
            if (!prefs.HasKey(ClaimTimeKey)) return null;
            string text = prefs.GetString(ClaimTimeKey, "");
            if (text.Length == 0) return null;
            if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
                return exact.Kind == DateTimeKind.Local ? exact.ToUniversalTime() : DateTime.SpecifyKind(exact, DateTimeKind.Utc);
            if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var cultural))
                return cultural;
            return null;
        }
        set
        {
            if (value == null) prefs.DeleteKey(ClaimTimeKey);
            else prefs.SetString(ClaimTimeKey, DateTime.SpecifyKind(value.Value, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture));
        }
    }

    public void Start()
    {
        rewardPrefs = new List<RewardPref>();
        for (int i = 0; i < maxStreakCount; i++)
            rewardPrefs.Add(rewardPref.CopyInto(rewardsGrid));
        UpdateRewardsState();
        engine.InvokeRepeating(UpdateRewardsState, 1f, 1f);
    }

    public void UpdateRewardsState()
    {
        var now = clock.UtcNow;
        var state = DailyClaim.Of(LastClaim(now), now, claimCooldown, claimDeadLine);
        canClaimReward = state.CanClaim;
        if (state.Kind == DailyClaimKind.Lapsed)
        {
            claimThisRun = null;
            Write("the claim time", () => lastClaimTime = null);
            currentStreak = 0;
        }
        UpdateRewardsUI();
    }

    /// <summary>The last claim, this run's first; one ahead of the clock is stored as now, as the rules count it.</summary>
    private DateTime? LastClaim(DateTime now)
    {
        var last = claimThisRun ?? lastClaimTime;
        var counted = DailyClaim.CountedClaim(last, now);
        if (counted != last) RecordClaim(counted!.Value);
        return counted;
    }

    private void RecordClaim(DateTime utc)
    {
        claimThisRun = utc;
        Write("the claim time", () => lastClaimTime = utc);
    }

    /// <summary>A preference write that may fail without stopping the panel: the memory copy stands in.</summary>
    private void Write(string what, Action write)
    {
        try { write(); }
        catch (Exception e)
        {
            log?.Error("Daily rewards could not record " + what + ": " + e.Message);
        }
    }

    public void UpdateRewardsUI()
    {
        claimBtn.Interactable = canClaimReward;
        var now = clock.UtcNow;
        var last = canClaimReward ? null : LastClaim(now);
        status.Text = last == null ? DailyClaim.ReadyText : DailyClaim.WaitText(DailyClaim.TimeLeft(last.Value, now, claimCooldown));
        int streak = currentStreak;
        for (int i = 0; i < rewardPrefs.Count; i++)
            rewardPrefs[i].SetRewardData(i, streak, rewards[i]);
    }

    public void ClaimReward()
    {
        if (!canClaimReward) return;
        int streak = currentStreak;
        var reward = rewards[streak];
        // Taken before it pays: whatever fails after this point, the claim cannot pay a second time.
        canClaimReward = false;
        claimBtn.Interactable = false;
        RecordClaim(clock.UtcNow);
        currentStreak = DailyClaim.NextStreak(streak, maxStreakCount);
        if (reward.Type == RewardType.GOLD) game.AddSpC(reward.Value);
        Claimed?.Invoke();
        UpdateRewardsState();
    }

    public void OpenDailyRewardsPanel() => DailyRewardsPanel.SetActive(true);

    public void ExitDailyRewardsPanel() => DailyRewardsPanel.SetActive(false);
}

/// <summary>One day's tile: background, day number, amount and the picture of its kind.</summary>
public sealed class RewardPref
{
    public Image background = null!;
    public Rgba defaultColor;
    public Rgba currentStreakColor;
    public Label dayText = null!;
    public Label rewardValue = null!;
    public Image rewardIcon = null!;
    public string rewardGold = "gold";
    public string rewardArrow = "arrow";

    /// <summary>The screen object of this tile.</summary>
    public UiObject tile = null!;

    /// <summary>
    /// Makes a copy of this template inside the container: the container builds the tile's
    /// screen objects, the copy takes this template's colours and pictures.
    /// </summary>
    public RewardPref CopyInto(TemplateContainer container)
    {
        var obj = container.Instantiate();
        return new RewardPref
        {
            tile = obj,
            background = Child<Image>(obj, nameof(background)),
            dayText = Child<Label>(obj, nameof(dayText)),
            rewardValue = Child<Label>(obj, nameof(rewardValue)),
            rewardIcon = Child<Image>(obj, nameof(rewardIcon)),
            defaultColor = defaultColor,
            currentStreakColor = currentStreakColor,
            rewardGold = rewardGold,
            rewardArrow = rewardArrow,
        };
    }

    private static T Child<T>(UiObject obj, string name) where T : UiObject =>
        (obj.Name == name ? obj as T : null)
        ?? obj.Descendants().OfType<T>().FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException($"the reward tile template has no {typeof(T).Name} named {name}");

    public void SetRewardData(int day, int curentStreak, Reward reward)
    {
        dayText.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", day + 1);
        rewardIcon.Picture = reward.Type != RewardType.GOLD ? rewardArrow : rewardGold;
        rewardValue.Text = reward.Value.ToString(CultureInfo.InvariantCulture);
        background.Color = day == curentStreak ? currentStreakColor : defaultColor;
    }
}
