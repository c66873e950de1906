using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Core;

/// <summary>
/// Owns the two energy banks: ticks them every frame, grants what refilled while the game was closed or
/// paused, is the only way to spend or grant energy, reports each change as a transaction, keeps the banks
/// in the save record and drives the energy labels.
/// </summary>
public sealed class EnergyManager : SingleInstance<EnergyManager>
{
    public const string TimerGainSource = "timer_gain";
    public const string TimerGainOfflineSource = "timer_gain_offline";

    private const int NormalCountdown = 3600;
    private const int PackCountdown = 2700;

    // What the labels show now, so that an unchanged amount or countdown is not formatted again every frame.
    private (int Current, int Max, bool Pack) shownAmount = (-1, -1, false);
    private (int Current, int Max, bool Pack) shownExpeditionAmount = (-1, -1, false);
    private long shownCountdown = -1;
    private long shownExpeditionCountdown = -1;

    public EnergyBank normal = new("energy");
    public EnergyBank expedition = new("expedition_energy");

    /// <summary>When false the banks do not tick, the labels stay as they are and a run start needs no energy.</summary>
    public bool energySystemEnabled = true;

    /// <summary>Whether a run start costs normal energy; loaded from the record by the game scene start-up.</summary>
    public bool energyUnlocked = true;

    public Entity? energyPanel;
    public ITextLabel? timerText;
    public ITextLabel? amountText;
    public Entity? expeditionPanel;
    public ITextLabel? expeditionTimerText;
    public ITextLabel? expeditionAmountText;

    public int normalAmountPerTick = 1;
    public int expeditionAmountPerTick = 1;

    /// <summary>The advertisement manager's settings (the energy and expedition packs shorten the ticks).</summary>
    public IEconomySettings economy = new DefaultEconomySettings();

    /// <summary>The current UTC time in unix seconds, by the clock of the running game.</summary>
    public static long UtcNowUnix() => Instance is { IsDestroyed: false } manager
        ? manager.World.Clock.UnixSeconds
        : DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Minutes and seconds of at most 59:59.</summary>
    public static string FormatDuration(long seconds)
    {
        var clamped = Math.Clamp(seconds, 0, 3599);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", clamped / 60, clamped % 60);
    }

    public bool HasNormal(int amount) => normal.current >= amount;

    public bool HasExpedition(int amount) => expedition.current >= amount;

    public bool TrySpendNormal(int amount, string source) => TrySpend(normal, amount, source);

    public bool TrySpendExpedition(int amount, string source) => TrySpend(expedition, amount, source);

    public void GrantNormal(int amount, string source, bool instant) => Grant(normal, amount, source, instant);

    public void GrantExpedition(int amount, string source, bool instant) => Grant(expedition, amount, source, instant);

    /// <summary>Sets the maximum; the current amount is kept even above it.</summary>
    public void ChangeNormalMax(int newMax) => ChangeMax(normal, newMax);

    public void ChangeExpeditionMax(int newMax) => ChangeMax(expedition, newMax);

    /// <summary>Fills the bank to its maximum without a transaction.</summary>
    public void RefillNormal() => Refill(normal);

    public void RefillExpedition() => Refill(expedition);

    /// <summary>Tick lengths by the packs and amounts per tick by the settings; a tick already scheduled keeps its time.</summary>
    public void ApplyRules()
    {
        normal.countdownSeconds = economy.EnergyPackActive ? PackCountdown : NormalCountdown;
        normal.amountPerTick = Math.Max(1, normalAmountPerTick);
        expedition.countdownSeconds = economy.ExpeditionPackActive ? PackCountdown : NormalCountdown;
        expedition.amountPerTick = Math.Max(1, expeditionAmountPerTick);
    }

    /// <summary>Stores both banks in the record; writes the file when <paramref name="instant"/>.</summary>
    public void SaveState(bool instant)
    {
        GameSaveManager.SaveEnergyData(normal.current, normal.max, TimerText(normal), false);
        GameSaveManager.SaveExpeditionEnergyData(expedition.current, expedition.max, TimerText(expedition), false);
        if (instant)
        {
            GameSaveManager.Save();
        }
    }

    public void LoadState()
    {
        var d = GameSaveManager.Data;
        Load(normal, d.currentEnergy, d.maxEnergy, d.energyTimerState);
        Load(expedition, d.expeditionCurrentEnergy, d.expeditionMaxEnergy, d.expeditionEnergyTimerState);
    }

    /// <summary>Writes the amounts and countdowns; a text is rebuilt only when what it shows changed.</summary>
    public void UpdateUI()
    {
        var now = UtcNowUnix();
        var amount = (normal.current, normal.max, economy.EnergyPackActive);
        if (amountText is not null && amount != shownAmount)
        {
            shownAmount = amount;
            amountText.Text = string.Format(CultureInfo.InvariantCulture, economy.EnergyPackActive ? "{0}/<color=green>{1}</color>" : "{0}/{1}", normal.current, normal.max);
        }

        ShowCountdown(timerText, normal, now, ref shownCountdown);
        var expeditionAmount = (expedition.current, expedition.max, false);
        if (expeditionAmountText is not null && expeditionAmount != shownExpeditionAmount)
        {
            shownExpeditionAmount = expeditionAmount;
            expeditionAmountText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", expedition.current, expedition.max);
        }

        ShowCountdown(expeditionTimerText, expedition, now, ref shownExpeditionCountdown);
    }

    public void CloseEnergyPanelNormal() => energyPanel?.SetActive(false);

    public void CloseEnergyPanelExpedition() => expeditionPanel?.SetActive(false);

    protected override void Start()
    {
        ApplyRules();
        LoadState();
        GrantOfflineRefill();
    }

    protected override void Update()
    {
        if (!energySystemEnabled)
        {
            return;
        }

        var now = UtcNowUnix();
        var gained = ReportGain(normal, normal.Tick(now), TimerGainSource);
        gained |= ReportGain(expedition, expedition.Tick(now), TimerGainSource);
        if (gained)
        {
            SaveState(true);
        }

        UpdateUI();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            GrantOfflineRefill();
        }
    }

    private static string TimerText(EnergyBank bank) => bank.nextReadyUnix.ToString(CultureInfo.InvariantCulture);

    private static void Load(EnergyBank bank, int current, int max, string? timerState)
    {
        bank.max = max;
        bank.current = current;
        bank.nextReadyUnix = long.TryParse(timerState, NumberStyles.Integer, CultureInfo.InvariantCulture, out var next) ? next : 0;
        if (bank.IsFull)
        {
            bank.nextReadyUnix = 0;
        }
    }

    private static bool ReportGain(EnergyBank bank, int amount, string source)
    {
        if (amount <= 0)
        {
            return false;
        }

        Transactions.Report(bank.id, bank.current - amount, bank.current, source);
        return true;
    }

    private static void ShowCountdown(ITextLabel? label, EnergyBank bank, long now, ref long shownSeconds)
    {
        if (label is null)
        {
            return;
        }

        var refilling = !bank.IsFull;
        if (label.Visible != refilling)
        {
            label.Visible = refilling;
        }

        var seconds = bank.GetRemainingSeconds(now);
        if (refilling && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            label.Text = FormatDuration(seconds);
        }
    }

    /// <summary>Grants the ticks that passed while the game was closed or paused, and keeps both schedules valid.</summary>
    private void GrantOfflineRefill()
    {
        var now = UtcNowUnix();
        var normalGain = normal.RecomputeOfflineGrants(now);
        var expeditionGain = expedition.RecomputeOfflineGrants(now);
        normal.EnsureScheduleIfNeeded(now);
        expedition.EnsureScheduleIfNeeded(now);
        var gained = ReportGain(normal, normalGain, TimerGainOfflineSource);
        gained |= ReportGain(expedition, expeditionGain, TimerGainOfflineSource);
        if (gained)
        {
            SaveState(true);
        }

        UpdateUI();
    }

    private bool TrySpend(EnergyBank bank, int amount, string source)
    {
        var before = bank.current;
        if (!bank.TrySpend(amount, UtcNowUnix()))
        {
            return false;
        }

        if (bank.current != before)
        {
            Transactions.Report(bank.id, before, bank.current, source);
        }

        SaveState(true);
        UpdateUI();
        return true;
    }

    private void Grant(EnergyBank bank, int amount, string source, bool instant)
    {
        var before = bank.current;
        if (bank.Grant(amount, UtcNowUnix()) <= 0)
        {
            return;
        }

        Transactions.Report(bank.id, before, bank.current, source);
        SaveState(instant);
        UpdateUI();
    }

    private void ChangeMax(EnergyBank bank, int newMax)
    {
        bank.max = newMax;
        bank.EnsureScheduleIfNeeded(UtcNowUnix());
        SaveState(true);
        UpdateUI();
    }

    private void Refill(EnergyBank bank)
    {
        bank.current = bank.max;
        bank.nextReadyUnix = 0;
        SaveState(true);
        UpdateUI();
    }
}
