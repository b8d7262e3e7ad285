namespace Orvanta.Desktop.Art.Library.Sets;

public static class Icons
{
    public const string Charming = "icon_charming", Friendship = "icon_friendship", Diamond = "icon_diamond", Ticket = "icon_ticket";
    public static void Add(Catalogue c) { }
}
