namespace Kelvoworks.Internal.Utilities;

/// <summary>What a pooled object does when it is handed out and when it is taken back.</summary>
public interface IPoolable
{
    void OnSpawned();

    void OnReleased();
}
