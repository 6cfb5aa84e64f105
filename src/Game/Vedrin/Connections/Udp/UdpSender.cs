/*
 * Sends datagrams to a single target fixed at construction, either blocking with a returned byte
 * count or asynchronously with an optional callback.
 */
using System.Net;
using System.Net.Sockets;

namespace VedrinFramework.Connections.Udp;

/// <summary>Sends datagrams to one target (address reuse on); asynchronous sends complete on a worker thread.</summary>
public sealed class UdpSender
{
    private readonly UdpClient udp;
    private readonly object lockObj = new();
    private bool closed;

    public UdpSender(IPAddress target, int port)
    {
        udp = new UdpClient();
        udp.Client.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        // Connecting a UDP socket sends nothing; it only fixes the default target, which is why
        // the sends name no end point.
        udp.Connect(target, port);
    }

    public int SendSync(byte[] data) => udp.Send(data, data.Length);

    public void Send(byte[] data, Action<int>? sended = null)
    {
        try
        {
            udp.BeginSend(data, data.Length, result =>
            {
                // EndSend completes the operation and yields the byte count passed to sended.
                int count = udp.EndSend(result);
                sended?.Invoke(count);
            }, null);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            Debug.Log("udp send err:" + e.Message);
        }
    }

    public void Close()
    {
        // Testing and setting the flag under the lock lets one caller close the socket; repeated
        // or concurrent calls return early.
        lock (lockObj)
        {
            if (closed)
            {
                return;
            }
            closed = true;
        }
        udp.Close();
        udp.Dispose();
    }
}
