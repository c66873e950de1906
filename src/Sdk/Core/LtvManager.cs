/*
 * Keeps running totals of advertising and purchase revenue in memory and writes them to the
 * preferences on each update. GetInstance hands out one manager per running world, and
 * UpdateRevenue continues into TessmarEventUtils, whose "ltv" variable reads the total back
 * through GetInstance. Purchases change only their own total and the buyer mark. Assigning a
 * property directly changes memory alone; the update methods also store the value.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Storage;
using HalvenReach.Sdk.Attribution;

namespace HalvenReach.Sdk.Core;

/// <summary>The player's lifetime advertising and purchase revenue, kept in the preferences.</summary>
public sealed class LtvManager
{
    public const string LifeTimeRevenueKey = "LtvManagerltv_storage_key";
    public const string ConversionValueKey = "LtvManagercv_history";
    public const string IapLifetimeRevenueKey = "LtvManageriap_ltv_storage_key";

    private static readonly WorldLocal<LtvManager?> instances = new();
    private readonly Preferences preferences;

    private LtvManager(Preferences preferences)
    {
        this.preferences = preferences;
        LifeTimeRevenue = preferences.GetFloat(LifeTimeRevenueKey, 0f);
        // -1 means that no conversion value has been stored yet.
        ConversionValue = preferences.GetInt(ConversionValueKey, -1);
        IapLifetimeRevenue = preferences.GetFloat(IapLifetimeRevenueKey, 0f);
        IsBuyer = IapLifetimeRevenue > 0f;
    }

    public float LifeTimeRevenue { get; set; }

    public int ConversionValue { get; set; }

    public float IapLifetimeRevenue { get; set; }

    public bool IsBuyer { get; set; }

    /// <summary>The running world's instance over its core's preferences, loaded from them on first use.</summary>
    public static LtvManager GetInstance()
    {
        var store = SdkStorage.Preferences;
        if (World.Running is not { } world)
        {
            return new LtvManager(store);
        }

        var instance = instances.Of(world);
        // Also true when no instance exists yet; a manager bound to other preferences is replaced,
        // so totals loaded from one store are not written into another.
        if (instance?.preferences != store)
        {
            instance = new LtvManager(store);
            instances.Set(world, instance);
        }

        return instance;
    }

    /// <summary>Adds advertising revenue, stores it, sends the revenue attribution event and checks the dynamic events.</summary>
    public void UpdateRevenue(float rev)
    {
        // The total is raised and stored before the events go out, because a condition on "ltv"
        // must see this revenue: 0.4 plus 0.2 lets "ltv > 0.5" hold.
        LifeTimeRevenue += rev;
        preferences.SetFloat(LifeTimeRevenueKey, LifeTimeRevenue);
        preferences.Save();
        TessmarEventUtils.GetInstance().SendRevenueEvents(rev);
        TessmarEventUtils.GetInstance().CheckDynamicEvents();
    }

    public void UpdateIAPRevenue(float rev)
    {
        IsBuyer = true;
        IapLifetimeRevenue += rev;
        preferences.SetFloat(IapLifetimeRevenueKey, IapLifetimeRevenue);
        preferences.Save();
    }

    public void UpdateConversionValue(int conversionValue)
    {
        ConversionValue = conversionValue;
        preferences.SetInt(ConversionValueKey, conversionValue);
        preferences.Save();
    }
}
