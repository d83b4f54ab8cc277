namespace Searchlight.Engine;

/// <summary>A component that carries continuous state on its object's stream (written by the controller, read by the rest).</summary>
public interface INetworkObserved
{
    /// <summary>Called at the stream rate on the controlling client.</summary>
    void OnStreamWrite(NetStreamWriter stream);

    /// <summary>Called on every other client when a record arrives; <paramref name="sentServerTime"/> is the sender's service time.</summary>
    void OnStreamRead(NetStreamReader stream, double sentServerTime);
}
