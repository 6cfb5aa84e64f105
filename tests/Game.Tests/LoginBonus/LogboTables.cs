/*
 * Builds the JSON text of login-bonus tables for the tests, either the fixed 1/3/7-day one or one
 * put together from pairs.
 */
using System.Globalization;

namespace Tovask.Tests.LoginBonus;

/// <summary>Milestone tables as remote values: "days:hours" pairs in table order, each milestone's idx counting from <c>firstIdx</c>.</summary>
internal static class LogboTables
{
    /// <summary>
    /// Stays a const because the rigs use it as a default parameter value.
    /// </summary>
    public const string OneThreeSeven = "{\"version\":1,\"settings\":["
        + "{\"idx\":0,\"name\":\"1 day\",\"need_days\":1,\"reward_sec\":\"1:00:00\"},"
        + "{\"idx\":1,\"name\":\"3 days\",\"need_days\":3,\"reward_sec\":\"3:00:00\"},"
        + "{\"idx\":2,\"name\":\"7 days\",\"need_days\":7,\"reward_sec\":\"24:00:00\"}]}";

    /// <summary>
    /// Of(1, (1, "1:00:00"), (3, "3:00:00")) gives idx 1 and 2 but names m0 and m1. Rewards go in
    /// unchecked, so a test can pass a malformed time.
    /// </summary>
    public static string Of(int firstIdx, params (int days, string reward)[] milestones) =>
        "{\"version\":3,\"settings\":[" + string.Join(",", milestones.Select((m, i) =>
            "{\"idx\":" + (firstIdx + i).ToString(CultureInfo.InvariantCulture) + ",\"name\":\"m" + i.ToString(CultureInfo.InvariantCulture)
            + "\",\"need_days\":" + m.days.ToString(CultureInfo.InvariantCulture) + ",\"reward_sec\":\"" + m.reward + "\"}")) + "]}";
}
