using System.Net;
using System.Net.Sockets;

namespace VedrinFramework.Connections.IP;

/// <summary>The address of the interface that routes to the internet.</summary>
public static class IP
{
    /// <summary>An address outside every local network, so the connect takes the default route; a datagram connect sends nothing.</summary>
    public static readonly IPAddress RouteProbe = IPAddress.Parse("192.0.2.1");

    /// <summary>Throws the socket error when there is no route.</summary>
    public static IPAddress LocalIPAddressSync()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Connect(new IPEndPoint(RouteProbe, 65530));
        return ((IPEndPoint)socket.LocalEndPoint!).Address;
    }

    /// <summary>Runs the lookup on a worker thread; onDone gets the address, or none when the lookup failed.</summary>
    public static void LocalIPAddress(Action<IPAddress?> onDone) => Task.Run(() =>
    {
        IPAddress? address = null;
        try
        {
            address = LocalIPAddressSync();
        }
        catch (SocketException)
        {
        }
        onDone(address);
    });
}
