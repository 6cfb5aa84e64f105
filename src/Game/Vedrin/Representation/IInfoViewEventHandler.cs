namespace VedrinFramework.Representation;

/// <summary>A component of an information view's scroll view that is told when the view has been built or failed.</summary>
public interface IInfoViewEventHandler
{
    void OnInfoViewLoaded(string viewName);

    void OnInfoViewFailed(string viewName, int code, string reason);
}
