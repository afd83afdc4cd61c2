using Robocity.Engine;

namespace Robocity.Kits.Toasts;

/// <summary>Short notices. The desktop has no toasts, so they go to the log.</summary>
public static class ToastHelper
{
    public static void ShowToast(string toastMessage, bool isLong)
        => GameEngine.Current?.Log.Debug((isLong ? "Toast (long): " : "Toast: ") + toastMessage);
}
