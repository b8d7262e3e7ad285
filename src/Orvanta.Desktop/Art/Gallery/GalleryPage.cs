namespace Orvanta.Desktop.Art.Gallery;

/// <summary>One page of the art gallery: a title and the picture names shown on it.</summary>
public sealed record GalleryPage(string Title, IReadOnlyList<string> Names);
