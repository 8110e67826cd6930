using System.Globalization;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Session;

public sealed class DeviceTests : CoreFixture
{
    [Theory]
    [InlineData("2031-03-31T20:00:00", "2031-04-01T03:00:00", true)]
    [InlineData("2031-03-31T22:00:00", "2031-04-01T03:00:00", false)]
    [InlineData("2031-04-02T01:00:00", "2031-04-02T23:00:00", false)]
    [InlineData("2031-04-01T01:00:00", "2031-04-07T12:00:00", false)]
    [InlineData("garbled", "2031-04-01T12:00:00", true)]
    public void TheWebStoreReminderComesDailyInAMonthsFirstDays(string last, string now, bool isDue) =>
        Assert.Equal(isDue, WWWUtil.IsReminderDue(last, DateTime.Parse(now, CultureInfo.InvariantCulture)));

    [Fact]
    public void NotificationsAreStoredUntilCancelled()
    {
        LocalNotifications.Init();
        LocalNotifications.Schedule("Title", "Too late", Time.UtcNow.AddHours(-1), 1, "OFFER");
        LocalNotifications.Schedule("Title", "Rested", Time.UtcNow.AddHours(1), 1, "ENERGY");
        LocalNotifications.ClearAll();
        Assert.Equal("ENERGY", Assert.Single(StoredNotifications.Read()).Value.IntentData);

        LocalNotifications.CancelAll();
        Assert.Empty(StoredNotifications.Read());
    }
}
