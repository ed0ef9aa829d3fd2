namespace Scripts.FeatureUnlock;

/// <summary>Announces a feature when the player reaches the stage at which it opens.</summary>
public interface IFeatureUnlockService
{
    /// <summary>The window that announces features; a later one replaces an earlier one.</summary>
    void RegisterWindow(FeatureUnlockWindow window);
}
