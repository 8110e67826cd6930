/*
 * Checks the session code that leans on the device: the store reminder's calendar rule, stored
 * notifications, app permissions and the tracking consent. The permission and consent tests build
 * their component on a scene object of their own and gather the callbacks in a local list or
 * counter, so an answer given twice or not at all shows in the assertion. One permission test
 * keeps the manager's own plugin, the other puts in the nested Refusing, which denies one name and
 * records what it was asked for.
 */
using System.Globalization;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Session;

public sealed class DeviceTests : CoreFixture
{
    /// <summary>
    /// The first two rows differ only in the last showing, seven hours before against five, and
    /// only the longer gap is due. Yet 22 hours within 2 April are not enough, so elapsed time
    /// alone doesn't decide. The 7th is outside the window even after six days, and a last date
    /// that can't be read counts as due.
    /// </summary>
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
        // This one was due an hour ago and must be gone by the assertion, while ClearAll has to
        // leave the pending one in the store.
        LocalNotifications.Schedule("Title", "Too late", Time.UtcNow.AddHours(-1), 1, "OFFER");
        LocalNotifications.Schedule("Title", "Rested", Time.UtcNow.AddHours(1), 1, "ENERGY");
        LocalNotifications.ClearAll();
        Assert.Equal("ENERGY", Assert.Single(StoredNotifications.Read()).Value.IntentData);

        LocalNotifications.CancelAll();
        Assert.Empty(StoredNotifications.Read());
    }

    [Fact]
    public void OnTheDesktopEveryPermissionIsHeldAndNoPopupExplainsIt()
    {
        var permissions = new SceneObject("Permissions").AddComponent<KVAndroidPermissionsManager>();
        permissions.defaultAppPermissions = [Request(AndroidDangerousPermission.CAMERA, "Explained"), Request(AndroidDangerousPermission.RECORD_AUDIO)];
        List<bool> answers = [];

        // No world step runs before the assertions, so both calls must answer before they return.
        permissions.RequestPermission(permissions.defaultAppPermissions[0], answers.Add);
        permissions.RequestDefaultPermissions(answers.Add);

        Assert.Equal([true, true], answers);
        Assert.True(permissions.HasDefaultPermissions());
        Assert.Null(permissions.presentationPopup);
    }

    [Fact]
    public void ARefusedPermissionAmongTheDefaultsIsAskedWithTheRestAndSpoilsTheAnswer()
    {
        var plugin = new Refusing("android.permission.CAMERA");
        var permissions = new SceneObject("Permissions").AddComponent<AndroidPermissionsManager>();
        permissions.Plugin = plugin;
        permissions.defaultAppPermissions =
            [Request(AndroidDangerousPermission.READ_CALENDAR), Request(AndroidDangerousPermission.CAMERA), Request(AndroidDangerousPermission.SEND_SMS)];
        List<bool> answers = [];

        // Refusing holds the calendar and SMS permissions already, so only the camera reaches the
        // plugin, and the three requests share one answer.
        permissions.RequestDefaultPermissions(answers.Add);
        Assert.Equal(["android.permission.CAMERA"], plugin.asked);
        Assert.Empty(answers);

        // Coming back from the system's dialog answers the waiting request, and the next one is made.
        World.NotifyPause(false);
        Assert.Equal([false], answers);
        Assert.False(permissions.HasDefaultPermissions());
    }

    [Fact]
    public void TheTrackingConsentIsNeverAskedForAndAnswersAtOnce()
    {
        var consent = new SceneObject("Consent").AddComponent<IDFAManager>();
        var answered = 0;
        // Starts as a text, so the null asserted below can only have come from the callback.
        string? id = "unset";

        consent.PromptForIDFAPermission(() => answered++);
        consent.TryGetIDFA(given => id = given);

        Assert.Equal((1, 1, false, null), (answered, consent.GetIDFAStatus(), consent.SupportsIDFA(), id));
    }

    private static AndroidPermissionsManager.PermissionRequest Request(AndroidDangerousPermission permission, string explication = "") =>
        new() { permission = permission, permissionName = permission.ToString(), permissionExplication = explication };

    private sealed class Refusing(string refused) : IPermissionsPlugin
    {
        public readonly List<string> asked = [];

        /// <summary>
        /// Stays false for the refused name even after it was asked for, so the return from the
        /// dialog finds it still denied.
        /// </summary>
        public bool HasPermission(string name) => name != refused;

        public void RequestPermission(string name, int requestCode) => asked.Add(name);
    }
}
