using Orvanta.Engine;

namespace Orvanta.Desktop.Art.Gallery;

/// <summary>
/// One page of the art gallery: a title and the picture names shown on it as a grid, or, with
/// <paramref name="Compose"/>, a page that lays its pictures out itself (under a stretched root).
/// </summary>
public sealed record GalleryPage(string Title, IReadOnlyList<string> Names, Action<GameObject>? Compose = null);
