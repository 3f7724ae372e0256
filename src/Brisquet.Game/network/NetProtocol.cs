using System.Reflection;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The network game's wire format: every packet is one type byte and its fields, written with the
/// engine's <see cref="NetWriter"/>; a packet that does not read back exactly is malformed and dropped.
/// Datagrams outside a connection (discovery) and connection requests begin with <see cref="Magic"/>.
/// </summary>
public static class NetProtocol
{
    /// <summary>Raised whenever a message changes its fields or meaning.</summary>
    public const int Version = 1;

    public const int DefaultPort = 47020;

    /// <summary>"BRSQ", little-endian.</summary>
    public const uint Magic = 0x51535242;

    /// <summary>Largest impulse a shot may carry; the pull controller's longest useful drag gives far less.</summary>
    public const float MaxImpulse = 400f;

    /// <summary>Largest repair state accepted, bytes.</summary>
    public const int MaxStateBytes = 16 * 1024;

    /// <summary>The game's version as the build names it.</summary>
    public static string GameVersion { get; } =
        typeof(NetProtocol).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0]
        ?? typeof(NetProtocol).Assembly.GetName().Version?.ToString() ?? "0";

    public static byte[] ConnectionRequest(string joinCode) =>
        new NetWriter().UInt(Magic).Int(Version).Text(joinCode).ToArray();

    /// <summary>Reads a connection request; null when it is not one of ours.</summary>
    public static (int Version, string Code)? ReadConnectionRequest(ReadOnlySpan<byte> data)
    {
        var r = new NetReader(data);
        if (r.Remaining < 8 || r.UInt() != Magic)
        {
            return null;
        }
        int version = r.Int();
        string code = r.Text();
        r.End();
        return (version, code);
    }

    public static void WriteHello(NetWriter w, NetHello h) =>
        w.Clear().Byte((byte)NetMessageType.Hello).Int(h.Protocol).Text(h.GameVersion).Text(h.Physics).Text(h.Team)
            .ULong(h.Session).Int(h.CommandsReceived);

    public static NetHello ReadHello(ref NetReader r)
    {
        var h = new NetHello(r.Int(), r.Text(), r.Text(), r.Text(), r.ULong(), NonNegative(r.Int()));
        r.End();
        return h;
    }

    public static void WriteRefuse(NetWriter w, string reason) => w.Clear().Byte((byte)NetMessageType.Refuse).Text(reason);

    public static void WriteKickOff(NetWriter w, NetKickOff k) =>
        w.Clear().Byte((byte)NetMessageType.KickOff).ULong(k.Session).Int(k.Seed).Float(k.MatchSeconds).Int(k.InputDelay)
            .Text(k.Team0).Text(k.Team1);

    public static NetKickOff ReadKickOff(ref NetReader r)
    {
        var k = new NetKickOff(r.ULong(), r.Int(), r.Float(), r.Int(), r.Text(), r.Text());
        r.End();
        if (k.MatchSeconds <= 0 || k.MatchSeconds > 3600 || k.InputDelay < 1 || k.InputDelay > 100)
        {
            throw new FormatException("kick-off out of range");
        }
        return k;
    }

    public static void WriteCommand(NetWriter w, NetCommand c)
    {
        w.Clear().Byte((byte)NetMessageType.Command).Int(c.Seq).Int(c.Tick).Byte((byte)c.Side).Byte((byte)c.Kind)
            .Int(c.Turn).Int(c.Move).Int(c.Cap).Vector(c.Impulse);
        if (c.Kind == NetCommandKind.Repair)
        {
            w.Bytes(c.State);
        }
    }

    public static NetCommand ReadCommand(ref NetReader r)
    {
        int seq = NonNegative(r.Int());
        int tick = NonNegative(r.Int());
        int side = r.Byte();
        var kind = (NetCommandKind)r.Byte();
        int turn = NonNegative(r.Int());
        int move = r.Int();
        int cap = r.Int();
        var impulse = r.Vector();
        if (side > 1 || kind is < NetCommandKind.Shot or > NetCommandKind.Repair || move is < 0 or > 2 || cap is < -1 or > 2
            || impulse.Length() > MaxImpulse)
        {
            throw new FormatException("command out of range");
        }
        var state = kind == NetCommandKind.Repair ? r.Bytes(MaxStateBytes).ToArray() : Array.Empty<byte>();
        r.End();
        return new NetCommand(seq, tick, side, kind, turn, move, cap, impulse) { State = state };
    }

    public static void WriteFrontier(NetWriter w, int final, int commands) =>
        w.Clear().Byte((byte)NetMessageType.Frontier).Int(final).Int(commands);

    public static void WriteAim(NetWriter w, int turn, int cap, System.Numerics.Vector3 drag) =>
        w.Clear().Byte((byte)NetMessageType.Aim).Int(turn).Int(cap).Vector(drag);

    public static void WriteRestHash(NetWriter w, int move, int tick, ulong hash) =>
        w.Clear().Byte((byte)NetMessageType.RestHash).Int(move).Int(tick).ULong(hash);

    public static byte[] Probe() => new NetWriter().UInt(Magic).Byte((byte)NetMessageType.Probe).Int(Version).ToArray();

    public static void WriteProbeAnswer(NetWriter w, string name, int port, bool free) =>
        w.Clear().UInt(Magic).Byte((byte)NetMessageType.ProbeAnswer).Int(Version).Text(name).Int(port).Bool(free);

    public static int NonNegative(int v) => v >= 0 ? v : throw new FormatException("negative count");
}
