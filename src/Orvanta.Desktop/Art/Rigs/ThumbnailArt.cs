using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Orvanta.Presentation.Rig;
using EngineColor = Orvanta.Engine.Color;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>
/// The outfit and hair pictures of the redress chooser ("thumb_outfit_" + clothes id, "thumb_hair_" +
/// hair id, and "…_default" for the stand-in entries): the player's own figure on a card, in that
/// outfit from the head to the knees, or that hair style as a portrait. Every rig part is painted
/// again at the card's scale (so its outline stays crisp), tinted as the rig tints it, and laid over
/// the card in the rig's own drawing order.
/// </summary>
public static class ThumbnailArt
{
    public const int Size = 256;
    public const string OutfitPrefix = "thumb_outfit_", HairPrefix = "thumb_hair_";

    /// <summary>The hair styles of the avatar catalogue, by id (back, front, side).</summary>
    public static readonly IReadOnlyList<(string Back, string Front, string? Side)> HairStyles =
    [
        ("HairBackLong", "HairFrontSideSwept", "HairSideWave"), ("HairBackShort", "HairFrontBangs", "HairSideBob"),
        ("HairBackPonytail", "HairFrontParted", "HairSideStrands"), ("HairBackBraid", "HairFrontCurtain", "HairSideStrands"),
        ("HairBackBun", "HairFrontSideSwept", null), ("HairBackCurls", "HairFrontCurtain", "HairSideCurls"),
        ("HairBackStraight", "HairFrontParted", null), ("HairBackShort", "HairFrontPixie", null),
    ];

    static ActorLook Me => RigCastData.Find("Me")!;

    /// <summary>Every thumbnail name this painter answers, in gallery order.</summary>
    public static IEnumerable<string> Names() =>
        new[] { OutfitPrefix + "default" }.Concat(Me.Outfits.Where(o => o.Pieces.Count > 0).Select(o => OutfitPrefix + o.Id.ToString(CultureInfo.InvariantCulture)))
            .Append(HairPrefix + "default").Concat(HairStyles.Select((_, i) => HairPrefix + i.ToString(CultureInfo.InvariantCulture)));

    public static void Register(ArtRegistry registry)
    {
        var me = Me;
        registry.Register(OutfitPrefix + "default", Size, Size, c => PaintOutfit(c, me.DefaultOutfit));
        foreach (var slot in me.Outfits.Where(o => o.Pieces.Count > 0))
        {
            var id = slot.Id;
            registry.Register(OutfitPrefix + id.ToString(CultureInfo.InvariantCulture), Size, Size, c => PaintOutfit(c, id));
        }
        registry.Register(HairPrefix + "default", Size, Size, c => PaintHair(c, 0));
        for (var i = 0; i < HairStyles.Count; i++)
        {
            var id = i;
            registry.Register(HairPrefix + id.ToString(CultureInfo.InvariantCulture), Size, Size, c => PaintHair(c, id));
        }
        // The same pictures in her own hair and skin colours, as the character editor asks for them.
        registry.AddResolver(InHerColours);
    }

    static (int, int, Action<PixelCanvas>)? InHerColours(string name)
    {
        if (!ThumbnailLook.TryParse(name, out var picture, out var hair, out var skin)) return null;
        var look = Me with { Hair = hair, Skin = skin };
        if (picture.StartsWith(OutfitPrefix, StringComparison.Ordinal)
            && int.TryParse(picture.AsSpan(OutfitPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var outfit)
            && look.Outfits.Any(o => o.Id == outfit && o.Pieces.Count > 0))
            return (Size, Size, c => PaintOutfit(c, outfit, look));
        if (picture.StartsWith(HairPrefix, StringComparison.Ordinal)
            && int.TryParse(picture.AsSpan(HairPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var style)
            && style < HairStyles.Count)
            return (Size, Size, c => PaintHair(c, style, look));
        return null;
    }

    static void PaintOutfit(PixelCanvas canvas, int outfit, ActorLook? look = null)
    {
        var me = look ?? Me;
        Card(canvas, Tone.Hex(0xFFF4E3), Tone.Hex(0xF3DFC4), Tone.Hex(0xF6A6B8));
        var worn = me.Outfits.First(o => o.Id == outfit).Pieces.Where(p => !p.Name.Contains(RigNames.CoatMark, StringComparison.Ordinal)).ToList();
        // Head to knees: the garments are what the picture is about.
        Compose(canvas, Parts(me, worn, me.DefaultHair), new Vector2(-380, 600), new Vector2(380, 1720));
    }

    static void PaintHair(PixelCanvas canvas, int id, ActorLook? look = null)
    {
        var me = look ?? Me;
        Card(canvas, Tone.Hex(0xFFF4E3), Tone.Hex(0xF3DFC4), Tone.Hex(0xBFE8E4));
        var (back, front, side) = id < HairStyles.Count ? HairStyles[id] : HairStyles[0];
        var worn = me.Outfits.First(o => o.Id == me.DefaultOutfit).Pieces.Where(p => !p.Name.Contains(RigNames.CoatMark, StringComparison.Ordinal)).ToList();
        var head = new RigGeometry(me.Build).HeadCenter;
        Compose(canvas, Parts(me, worn, [back, front, side ?? ""]), head + new Vector2(-300, -380), head + new Vector2(300, 250));
    }

    /// <summary>The sprites of a figure at rest with their tints, in the order the rig draws them.</summary>
    static IEnumerable<(RigSprite Sprite, EngineColor Tint)> Parts(ActorLook a, IReadOnlyList<OutfitPiece> worn, IReadOnlyCollection<string> hair)
    {
        var all = RigSprites.All(a).ToList();
        var white = EngineColor.White;
        IEnumerable<(RigSprite, EngineColor)> Hair(string group) =>
            a.HairGroups.TryGetValue(group, out var list)
                ? list.Where(h => hair.Contains(h.Name)).SelectMany(h => new[]
                {
                    (all.First(s => s.Name == RigSprites.Hair(a, h.Name)), a.Hair),
                    (all.First(s => s.Name == RigSprites.HairShine(a, h.Name)), RigParts.ShineOf(a.Hair)),
                })
                : [];
        RigSprite Named(string name) => all.First(s => s.Name == name);

        foreach (var p in Hair(RigNames.HairBack)) yield return p;
        yield return (Named(RigSprites.Body(a, SpritePart.Legs)), a.Skin);
        yield return (Named(RigSprites.Body(a, SpritePart.Torso)), a.Skin);
        var armsDone = false;
        foreach (var piece in worn.OrderBy(p => RigGeometry.Stack(p.Kind)))
        {
            if (!armsDone && RigGeometry.Stack(piece.Kind) > RigGeometry.ArmsStack)
            {
                foreach (var arm in Arms(a, Named)) yield return arm;
                armsDone = true;
            }
            foreach (var s in all.Where(s => s.Part == SpritePart.Garment && ReferenceEquals(s.Piece, piece))) yield return (s, white);
        }
        if (!armsDone) foreach (var arm in Arms(a, Named)) yield return arm;

        yield return (Named(RigSprites.Body(a, SpritePart.Head)), a.Skin);
        foreach (var side in new[] { -1, 1 })
        {
            yield return (Named(RigSprites.EyeWhite(a, EyeShape.Open, side)!), white);
            yield return (Named(RigSprites.Iris(a, EyeShape.Open, side)!), a.Eyes);
            yield return (Named(RigSprites.Lash(a, EyeShape.Open, side)), white);
        }
        foreach (var side in new[] { -1, 1 }) yield return (Named(RigSprites.Brow(a, BrowShape.Neutral, side)), a.Hair);
        yield return (Named(RigSprites.MouthLine(a, MouthShape.Smile)), white);
        yield return (Named(RigSprites.Lips(a, MouthShape.Smile)), a.Lips);
        foreach (var p in Hair(RigNames.HairSide)) yield return p;
        foreach (var p in Hair(RigNames.HairFront)) yield return p;
    }

    static IEnumerable<(RigSprite, EngineColor)> Arms(ActorLook a, Func<string, RigSprite> named)
    {
        foreach (var side in new[] { -1, 1 })
        {
            yield return (named(RigSprites.Body(a, SpritePart.UpperArm, side)), a.Skin);
            yield return (named(RigSprites.Body(a, SpritePart.Forearm, side)), a.Skin);
        }
    }

    /// <summary>Paints each part at the card's scale and lays it over the card, so that the rig box from..to fills it.</summary>
    static void Compose(PixelCanvas canvas, IEnumerable<(RigSprite Sprite, EngineColor Tint)> parts, Vector2 from, Vector2 to)
    {
        var texel = MathF.Min(canvas.Width / (to.X - from.X), canvas.Height / (to.Y - from.Y));
        var offsetX = (canvas.Width - (to.X - from.X) * texel) / 2;
        var figure = new PixelCanvas(canvas.Width, canvas.Height);
        var list = parts.ToList();
        (int W, int H) SizeOf(RigSprite sprite) =>
            (Math.Max(2, (int)MathF.Ceiling(sprite.Place.Size.X * texel)), Math.Max(2, (int)MathF.Ceiling(sprite.Place.Size.Y * texel)));
        // The parts first, side by side; then laid down in order.
        Parallel.ForEach(list, p => { var (w, h) = SizeOf(p.Sprite); PartAt(p.Sprite, w, h); });
        foreach (var (sprite, tint) in list)
        {
            var place = sprite.Place;
            var (w, h) = SizeOf(sprite);
            var part = PartAt(sprite, w, h);
            var x0 = (int)MathF.Round((place.Left - from.X) * texel + offsetX);
            var y0 = (int)MathF.Round((to.Y - (place.Bottom + place.Size.Y)) * texel);
            Over(figure, part, x0, y0, Tone.Of(tint));
        }
        // The figure stays inside the card's rounded window.
        var inset = 10f;
        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
            {
                var i = (y * canvas.Width + x) * 4;
                if (figure.Pixels[i + 3] == 0) continue;
                var d = PixelCanvas.RoundedRectDistance(x + 0.5f, y + 0.5f, inset, inset, canvas.Width - inset, canvas.Height - inset, 30);
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0) canvas.Blend(x, y, new Rgba(figure.Pixels[i], figure.Pixels[i + 1], figure.Pixels[i + 2], figure.Pixels[i + 3]), cover);
            }
        Frame(canvas);
    }

    // The thumbnails of one kind share most of their parts (the body, the face, the default hair), so a
    // part painted at a card's scale is kept for the others: a small picture, a few kilobytes each.
    static readonly ConcurrentDictionary<(string, int, int), Lazy<PixelCanvas>> parts = new();

    static PixelCanvas PartAt(RigSprite sprite, int w, int h) =>
        parts.GetOrAdd((sprite.Name, w, h), _ => new Lazy<PixelCanvas>(() =>
        {
            var canvas = new PixelCanvas(w, h);
            RigArt.Paint(canvas, sprite);
            return canvas;
        })).Value;

    static void Over(PixelCanvas target, PixelCanvas part, int x0, int y0, Rgba tint)
    {
        for (var y = 0; y < part.Height; y++)
            for (var x = 0; x < part.Width; x++)
            {
                var i = (y * part.Width + x) * 4;
                var a = part.Pixels[i + 3];
                if (a == 0) continue;
                var c = new Rgba((byte)(part.Pixels[i] * tint.R / 255), (byte)(part.Pixels[i + 1] * tint.G / 255), (byte)(part.Pixels[i + 2] * tint.B / 255), a);
                target.Blend(x0 + x, y0 + y, c, 1f);
            }
    }

    // The card and its rim are the same for every thumbnail of a kind: painted once, then copied.
    static readonly ConcurrentDictionary<Rgba, Lazy<PixelCanvas>> cards = new();
    static readonly Lazy<PixelCanvas> rim = new(PaintRim);

    /// <summary>A rounded paper card with a soft coloured glow behind the figure.</summary>
    static void Card(PixelCanvas c, Rgba top, Rgba bottom, Rgba glow)
    {
        var card = cards.GetOrAdd(glow, g => new Lazy<PixelCanvas>(() =>
        {
            var t = new PixelCanvas(Size, Size);
            var w = t.Width; var h = t.Height;
            t.FillByDistance((x, y) => PixelCanvas.RoundedRectDistance(x, y, 2, 2, w - 2, h - 2, 36), (x, y) =>
            {
                var shade = Rgba.Lerp(top, bottom, y / (float)h);
                var dx = (x - w * 0.5f) / (w * 0.42f); var dy = (y - h * 0.42f) / (h * 0.42f);
                return Rgba.Lerp(shade, g, MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy)) * 0.55f);
            });
            return t;
        })).Value;
        Buffer.BlockCopy(card.Pixels, 0, c.Pixels, 0, Math.Min(card.Pixels.Length, c.Pixels.Length));
    }

    /// <summary>The ink rim and a thin gold thread inside it, as the story panels have, laid over the figure.</summary>
    static void Frame(PixelCanvas c)
    {
        var overlay = rim.Value;
        for (var y = 0; y < c.Height && y < overlay.Height; y++)
            for (var x = 0; x < c.Width && x < overlay.Width; x++)
            {
                var i = (y * overlay.Width + x) * 4;
                var a = overlay.Pixels[i + 3];
                if (a > 0) c.Blend(x, y, new Rgba(overlay.Pixels[i], overlay.Pixels[i + 1], overlay.Pixels[i + 2], a), 1f);
            }
    }

    static PixelCanvas PaintRim()
    {
        var c = new PixelCanvas(Size, Size);
        var w = c.Width; var h = c.Height;
        var ink = Tone.Hex(0x2B1E2F); var gold = Tone.Hex(0xE5A93A);
        c.FillByDistance((x, y) => MathF.Abs(PixelCanvas.RoundedRectDistance(x, y, 2, 2, w - 2, h - 2, 36) + 2f) - 2f, (_, _) => ink);
        c.FillByDistance((x, y) => MathF.Abs(PixelCanvas.RoundedRectDistance(x, y, 2, 2, w - 2, h - 2, 36) + 9f) - 0.9f, (_, _) => gold with { A = 200 });
        return c;
    }
}
