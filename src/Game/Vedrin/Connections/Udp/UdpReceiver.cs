using System.Net;
using System.Net.Sockets;

namespace VedrinFramework.Connections.Udp;

/// <summary>
/// Receives datagrams on a port (address reuse on) and hands each to the receiver on a worker thread;
/// replies go to the remote end point when one was given. Completions and closing share one lock.
/// </summary>
public sealed class UdpReceiver
{
    private readonly UdpClient udp;
    private readonly IPEndPoint? remoteEndPoint;
    private readonly object lockObj = new();
    private bool closed;
    private readonly Action<byte[]> receiver;

    public UdpReceiver(IPAddress target, int port, Action<byte[]> receiver, IPEndPoint? remoteEndPoint = null)
    {
        this.receiver = receiver;
        this.remoteEndPoint = remoteEndPoint;
        udp = new UdpClient();
        udp.Client.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        udp.Client.Bind(new IPEndPoint(IPAddress.Any, port));
        var from = new IPEndPoint(target, port);
        udp.BeginReceive(OnReceive, from);
    }

    /// <summary>Bytes sent to the remote end point; 0 when closed or without one.</summary>
    public int Send(byte[] data)
    {
        lock (lockObj)
        {
            if (closed || remoteEndPoint is null)
            {
                return 0;
            }
        }
        return udp.Send(data, data.Length, remoteEndPoint);
    }

    public void Close()
    {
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

    private void OnReceive(IAsyncResult result)
    {
        lock (lockObj)
        {
            if (closed)
            {
                return;
            }
            try
            {
                var from = (IPEndPoint)result.AsyncState!;
                byte[] data = udp.EndReceive(result, ref from!);
                if (data.Length == 0)
                {
                    throw new InvalidDataException("empty datagram");
                }
                receiver(data);
                udp.BeginReceive(OnReceive, from);
            }
            catch (Exception e)
            {
                Debug.Log("rec e:" + e.Message);
            }
        }
    }
}
