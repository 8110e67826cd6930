namespace Kestrava.Game.Ui.Framework.Loading;

/// <summary>A spinner inside one panel, which turns into a message with a retry button when loading fails.</summary>
public partial class LoadingView : Behaviour
{
    // Offline requests fail at once; without a pause a retry would seem to do nothing.
    private const float kOfflineDelay = 0.5f;

    [Authored] public SceneObject loadingGO = null!;
    [Authored] public LocalizedText? messageText;
    [Authored] public AdvancedButton? retryButton;

    private Action? retryCallback;

    public void ShowLoading() => ShowOnlySpinner(true);

    public void HideAll() => ShowOnlySpinner(false);

    public void ShowMessageAndRetry(string message, string retryText = "Popup_Generic_Retry", Action? retryCallback = null)
    {
        if (Managers.Get<HttpManager>().HasInternetConnection())
            ShowMessage(message, retryText, retryCallback);
        else
            Managers.Coroutines.ExecuteAfterSeconds(kOfflineDelay, () => ShowMessage(message, retryText, retryCallback));
    }

    public void Vui_RetryButtonPressed() => retryCallback?.Invoke();

    private void ShowOnlySpinner(bool shown)
    {
        SetObjectActive(shown);
        loadingGO.SetActive(shown);
        messageText?.SetObjectActive(false);
        retryButton?.SetObjectActive(false);
    }

    private void ShowMessage(string message, string retryText, Action? retry)
    {
        if (IsDestroyed)
            return;

        SetObjectActive(true);
        messageText?.SetObjectActive(true);
        messageText?.SetTranslation(message);
        retryCallback = retry;
        retryButton?.SetObjectActive(retry != null);
        retryButton?.SetLocalizedText(retryText);
        loadingGO.SetActive(false);
    }
}
