namespace Brisquet.Engine;

/// <summary>How a packet travels: resent until acknowledged and kept in order, or sent once.</summary>
public enum NetDelivery
{
    ReliableOrdered = 0,
    Unreliable = 1,
}
