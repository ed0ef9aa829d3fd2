/*
 * Packs the data folder through SupportBundle.Write when its button is clicked, then reports the
 * path or the error in the log and, if the label is still alive, on screen.
 */
using Engine;
using Engine.UI;
using Scripts.UI;

namespace Scripts.DevTools;

/// <summary>Writes a support bundle into the data folder and says on screen where it went, or why it could not.</summary>
public sealed class SupportBundleButton : Component
{
    public Label? resultLabel;

    private Button _button = null!;

    protected override void Awake()
    {
        _button = UIParts.Require<Button>(this);
        _button.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        var folder = Application.persistentDataPath;
        // The zip lands in the folder being packed, but Parts picks files by fixed names, so
        // earlier bundles stay out. A second click within the same second replaces the first zip.
        var file = Path.Combine(folder, $"washline-support-{DateTime.Now:yyyyMMdd-HHmmss}.zip");
        string said;
        try
        {
            SupportBundle.Write(file, folder, SupportBundle.StoredLanguage(folder, Application.systemLanguage.ToString()), $"{Screen.width}x{Screen.height}");
            said = $"Support bundle written to {file}";
            Debug.Log(said);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            said = $"The support bundle could not be written: {e.Message}";
            Debug.LogWarning(said);
        }
        if (resultLabel.IsAlive()) resultLabel!.text = said;
    }
}
