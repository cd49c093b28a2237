namespace Skylane.Game.Notes;

/// <summary>
/// A component on a pooled instance that resets or reacts when the instance is handed out and taken
/// back. The pool calls every responder of an instance in component order.
/// </summary>
public interface IPoolableResponder
{
    /// <summary>The instance has just been placed and activated for a new use.</summary>
    void OnFetchedFromPool();

    /// <summary>The instance is about to be deactivated and put back.</summary>
    void OnReturnToPool();
}
