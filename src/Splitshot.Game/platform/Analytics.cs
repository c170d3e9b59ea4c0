namespace Splitshot.Game;

/// <summary>The engine's analytics: custom events by name and the standard level-complete event.</summary>
public interface IAnalytics
{
    void CustomEvent(string name);
    void LevelComplete(int level);
}

public enum DependencyStatus { Available, UnavailableMissing, UnavailableUpdateRequired, UnavailableOther }

/// <summary>The crash and analytics SDK.</summary>
public interface ICrashReportingSdk
{
    /// <summary>Checks that the SDK can run; the completion may arrive on another thread.</summary>
    void CheckDependencies(Action<DependencyStatus> completed);
    void LogAppOpen();
    void LogViewItem();
}

/// <summary>The social SDK.</summary>
public interface ISocialSdk
{
    void Init(Action completed);
    void ActivateApp();
    void LogAppEvent(string name, float value);
}
