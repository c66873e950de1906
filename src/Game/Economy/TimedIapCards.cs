/*
 * Adds card lookups and label texts to TimedIapService as static extension members, called as if
 * declared on that type. GetLabel combines the catalogue's data with the service's active state
 * and remaining time.
 */
using System.Globalization;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Economy;

/// <summary>The periods' side that knows the shop: which ids are time-limited cards, their days and their labels.</summary>
public static class TimedIapCards
{
    extension(TimedIapService)
    {
        /// <summary>Whether the id is one of the time-limited cards.</summary>
        public static bool IDCheck(string productId) => CardCatalogue.Find(productId) is not null;

        /// <summary>A card's period in days; 14 for any other id.</summary>
        public static float DayCheck(string productId) => CardCatalogue.Find(productId)?.DurationDays ?? CardCatalogue.DefaultDurationDays;

        public static string GetLabel(AdManager.TimerType timerType, string productId)
        {
            // The energy timer skips the catalogue check and shows nothing while inactive; 2 days,
            // 5 hours and 3 minutes read "2d 05h 03m".
            if (timerType == AdManager.TimerType.energy)
            {
                var left = TimedIapService.GetRemaining(productId);
                return TimedIapService.HasActive(productId)
                    ? string.Format(CultureInfo.InvariantCulture, "{0}d {1:D2}h {2:D2}m", (int)left.TotalDays, left.Hours, left.Minutes)
                    : "";
            }

            if (!TimedIapService.IDCheck(productId))
            {
                return "";
            }

            if (!TimedIapService.HasActive(productId))
            {
                return string.Format(CultureInfo.InvariantCulture, "Activate For: <color=yellow>{0}</color> Days!", TimedIapService.DayCheck(productId));
            }

            var r = TimedIapService.GetRemaining(productId);
            // Picks the largest unit that holds at least one whole, then rounds up: 25 hours is
            // 1.04 days and reads "2 Days", 90 seconds read "2 Minutes". Rounding up keeps a
            // running card from showing 0 before its time is used up.
            var (amount, unit) = r.TotalDays >= 1 ? (r.TotalDays, "Days")
                : r.TotalHours >= 1 ? (r.TotalHours, "Hours")
                : r.TotalMinutes >= 1 ? (r.TotalMinutes, "Minutes")
                : (r.TotalSeconds, "Seconds");
            return string.Format(CultureInfo.InvariantCulture, "Remaining <color=yellow>{0}</color> {1}!", (long)Math.Ceiling(amount), unit);
        }
    }
}
