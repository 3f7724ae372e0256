namespace Brisquet.Engine;

/// <summary>One advert of the house: a headline, a line of text, a call to action and two colours.</summary>
public sealed record HouseAdCreative(string headline, string body, string callToAction, Color background, Color accent);
