/*
 * Starts the launcher only when the arguments parse; help or a mistake just prints.
 */
using Kestrava.Desktop;

return LaunchOptions.Parse(args, Launcher.Run);
