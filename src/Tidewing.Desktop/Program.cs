/*
 * Passes arguments, console and environment to DesktopApp.Run, returning its exit status.
 */
using Tidewing.Desktop;

return DesktopApp.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
