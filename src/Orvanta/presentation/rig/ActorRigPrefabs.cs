/*
 * Keeps one prefab per cast member and builds the object tree, renderers and bindings of a rig
 * from its ActorLook. Build creates a Builder whose constructor does the whole job: bones, then
 * hair, body, head and accessories in draw order, then props and the animator. Sibling order
 * decides what covers what, so moving a build call changes the picture. Along the way the builder
 * fills RigParts with the renderers and objects that ActorControl later recolours or switches, so
 * a new part that should react to those calls must be registered there too.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Presentation.Rig;

/// <summary>
/// The rig prefabs of the cast by actor name. A rig is the actor's root object (with the animator
/// and <see cref="RigParts"/>), its sprite parts under "SpriteMeshes" in draw order, and its bones
/// from "BONE_Hips" down; every object is on the actors' render layer.
/// </summary>
public static class ActorRigPrefabs
{
    /// <summary>
    /// Only the delegates are made here; a rig is built when its prefab calls one. Names must be
    /// unique, since ToDictionary throws on a repeated key.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Prefab> All =
        RigCastData.Cast.ToDictionary(a => a.Name, a => new Prefab("Rig_" + a.Name, parent => Build(a, parent)), StringComparer.Ordinal);

    /// <summary>
    /// Gives null for a name outside the cast.
    /// </summary>
    public static Prefab? For(string actor) => All.GetValueOrDefault(actor);

    public static GameObject Build(ActorLook look, GameObject? parent)
    {
        var b = new Builder(look, parent);
        return b.Root;
    }

    sealed class Builder
    {
        readonly ActorLook a;
        readonly RigGeometry g;
        readonly RigParts parts;
        readonly RigSkeleton skeleton;
        /// <summary>
        /// Keyed by the full slash-separated path, not by the object's own name.
        /// </summary>
        readonly Dictionary<string, GameObject> bones = new(StringComparer.Ordinal);
        public GameObject Root { get; }

        /// <summary>
        /// RigSkeleton has to exist before the first Part call, because Part binds through it, and
        /// the geometry before the bones, which take their positions from it.
        /// </summary>
        public Builder(ActorLook look, GameObject? parent)
        {
            a = look;
            g = new RigGeometry(look.Build);
            Root = Obj(look.Name, parent);
            parts = Root.AddComponent<RigParts>();
            parts.Look = look;
            skeleton = Root.AddComponent<RigSkeleton>();
            Root.AddComponent<RigPoser>();
            // Bones first so that parts can bind to them; they are moved after the parts to draw last.
            var boneRoot = BuildBones();
            var meshes = Obj(RigNames.SpriteMeshes, Root);
            BuildHair(meshes, RigNames.HairBack);
            BuildBody(meshes);
            BuildHead(meshes);
            BuildHair(meshes, RigNames.HairSide);
            BuildHair(meshes, RigNames.HairFront);
            BuildAccessories(meshes);
            boneRoot.SetAsLastSibling();
            // Needs the spine's path among the built bones; a missing key throws.
            skeleton.BreatheWith(bones[RigGeometry.Spine3]);
            BuildProps();
            var animator = Root.AddComponent<Animator>();
            animator.Controller = RigAnimator.Build(look, g);
        }

        static GameObject Obj(string name, GameObject? parent)
        {
            // The transform has no size of its own; a sprite's size is set on its renderer.
            var o = new GameObject(name, parent) { Layer = Layers.Actors };
            o.Transform.SizeDelta = Vector2.Zero;
            return o;
        }

        SpriteRenderer Sprite(GameObject o, string sprite, PartPlace place, Color tint)
        {
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = Sprites.Get(sprite);
            r.Size = place.Size;
            r.Color = tint;
            return r;
        }

        /// <summary>A part at its place, following its bone (and swinging by <paramref name="sway"/> of the hair's motion).</summary>
        GameObject Part(string name, GameObject parent, PartPlace place, float sway = 0)
        {
            var o = Obj(name, parent);
            o.Transform.LocalPosition = new Vector3(place.Center, 0);
            // A place with an empty bone name stays unbound. Any other name must be a path already
            // in the bones table, or the lookup throws.
            if (place.Bone.Length > 0) skeleton.Bind(o, bones[place.Bone], sway, g.Crown);
            return o;
        }

        GameObject BuildBones()
        {
            GameObject? first = null;
            foreach (var (path, position) in g.Bones())
            {
                // "BONE_Hips/Child" becomes an object "Child" under the bone stored as
                // "BONE_Hips"; a path without a slash hangs from the root. A parent must therefore
                // be listed before its children.
                var slash = path.LastIndexOf('/');
                var parent = slash < 0 ? Root : bones[path[..slash]];
                var bone = Obj(path[(slash + 1)..], parent);
                // The geometry gives positions relative to the root, while the transform wants
                // them relative to the parent bone: a child at (10, 150) under a parent at (0,
                // 100) is placed at (10, 50).
                var parentAt = slash < 0 ? Vector2.Zero : g.Bones().First(x => x.Path == path[..slash]).Position;
                bone.Transform.LocalPosition = new Vector3(position - parentAt, 0);
                bones[path] = bone;
                // The first bone listed is the one the constructor moves behind the parts, taking
                // its descendants along.
                first ??= bone;
            }
            return first!;
        }

        void BuildHair(GameObject meshes, string group)
        {
            // A look without this group, or with an empty one, gets no holder object at all.
            if (!a.HairGroups.TryGetValue(group, out var list) || list.Count == 0) return;
            var holder = Obj(group, meshes);
            var place = g.Hair(group);
            foreach (var hair in list)
            {
                var part = Part(hair.Name, holder, place, RigGeometry.HairSway(group));
                // The part itself has no renderer. ActorControl.SetHair switches it by name, while
                // SetHairColor tints its children, so the fill must be a direct child and the
                // shine a child of the fill.
                var fill = Obj(hair.Name + "_Fill", part);
                Sprite(fill, RigSprites.Hair(a, hair.Name), place, a.Hair);
                // The shine is a grandchild of the part, so hair colour does not flatten it; it takes a light tone of the colour.
                Sprite(Obj(hair.Name + "_Shine", fill), RigSprites.HairShine(a, hair.Name), place, RigParts.ShineOf(a.Hair));
                part.SetActive(a.DefaultHair.Contains(hair.Name));
            }
        }

        void BuildBody(GameObject meshes)
        {
            var body = Obj(RigNames.Body, meshes);
            parts.SkinBody.Add(Sprite(Part("Legs", body, g.Legs), RigSprites.Body(a, SpritePart.Legs), g.Legs, a.Skin));
            parts.SkinBody.Add(Sprite(Part("Torso", body, g.Torso), RigSprites.Body(a, SpritePart.Torso), g.Torso, a.Skin));

            // Each Objects list is shared with the piece tuples below, so garments built in
            // stacking order across outfits still land in the list of their own outfit.
            var slots = a.Outfits.Select(s => (Slot: s, Objects: new List<GameObject>())).ToList();
            // Pieces of all outfits are sorted together; OrderBy is stable, so pieces of equal
            // stack keep the order of the outfits.
            var pieces = slots.SelectMany(s => s.Slot.Pieces.Select(p => (s.Objects, Piece: p)))
                .OrderBy(x => RigGeometry.Stack(x.Piece.Kind)).ToList();
            var armsDone = false;
            foreach (var (objects, piece) in pieces)
            {
                // Arms go in once, just before the first piece stacked above them. If ArmsStack
                // were 2 and the pieces stacked at 1, 2 and 3, the arms would come between the
                // second and the third.
                if (!armsDone && RigGeometry.Stack(piece.Kind) > RigGeometry.ArmsStack) { BuildArms(body); armsDone = true; }
                objects.Add(Garment(body, piece));
            }
            // No piece lies above the arms, so they are drawn over all the garments.
            if (!armsDone) BuildArms(body);

            foreach (var (slot, objects) in slots)
            {
                // ActorControl.ChangeClothes picks an outfit by its index in this list, so the
                // order of a.Outfits decides which number wears what.
                parts.Clothes.Add(objects.ToArray());
                // Searches only this outfit's objects; First throws if the look names a piece the
                // outfit doesn't have.
                foreach (var hidden in slot.HiddenUnderCoat)
                    parts.CoatRemoveObjects.Add(objects.First(o => o.Name == hidden));
                var worn = slot.Id == a.DefaultOutfit;
                // The starting outfit is shown without its coat pieces.
                foreach (var o in objects) o.SetActive(worn && !o.Name.Contains(RigNames.CoatMark, StringComparison.Ordinal));
            }

            if (a.Name == "Me")
            {
                // Stays hidden until ActorControl.SetMeBowWepon switches it on; for other actors
                // parts.Bow is not set here.
                var bow = Part("SPRITE_Me_Weapon", body, g.Bow);
                Sprite(bow, RigSprites.Name(a, "bow"), g.Bow, Color.White);
                bow.SetActive(false);
                parts.Bow = bow;
            }
        }

        void BuildArms(GameObject body)
        {
            foreach (var side in new[] { -1, 1 })
            {
                var s = side < 0 ? "Left" : "Right";
                // The upper arm comes before the forearm so that the forearm draws over it. Both
                // join SkinBody, which SetSkinColor recolours.
                parts.SkinBody.Add(Sprite(Part("ArmUpper" + s, body, g.UpperArm(side)), RigSprites.Body(a, SpritePart.UpperArm, side), g.UpperArm(side), a.Skin));
                parts.SkinBody.Add(Sprite(Part("ArmLower" + s, body, g.Forearm(side)), RigSprites.Body(a, SpritePart.Forearm, side), g.Forearm(side), a.Skin));
            }
        }

        GameObject Garment(GameObject body, OutfitPiece piece)
        {
            var places = g.Garment(piece.Kind);
            // A lone place without a child name becomes a single sprite object. Otherwise a bare
            // group holds one sprite per place, and each place needs a child name. Either way one
            // object is returned, so hiding it hides the whole garment.
            if (places.Count == 1 && places[0].Child == null)
            {
                var o = Part(piece.Name, body, places[0].Place);
                Sprite(o, RigSprites.Garment(a, piece.Name, null), places[0].Place, Color.White);
                return o;
            }
            var group = Obj(piece.Name, body);
            foreach (var (child, place) in places)
                Sprite(Part(child!, group, place), RigSprites.Garment(a, piece.Name, child), place, Color.White);
            return group;
        }

        void BuildHead(GameObject meshes)
        {
            var head = Obj(RigNames.Head, meshes);
            var headBase = Part("HeadBase", head, g.Head);
            parts.SkinFace.Add(Sprite(headBase, RigSprites.Body(a, SpritePart.Head), g.Head, a.Skin));
            // An empty anchor at the head's centre, bound to the head bone; the face parts are its
            // children and move with it, with no binding of their own.
            var face = Part(RigNames.Face, head, new PartPlace(RigGeometry.HeadBone, g.HeadCenter, Vector2.Zero));
            var c = g.HeadCenter;

            GameObject FacePart(string name, GameObject parent, PartPlace place)
            {
                var o = Obj(name, parent);
                // Places are relative to the root but the parent sits at the head's centre: with
                // the centre at (0, 300), a part at (20, 330) goes to (20, 30).
                o.Transform.LocalPosition = new Vector3(place.Center - c, 0);
                return o;
            }

            var blush = FacePart("Blush", face, g.Blush);
            Sprite(blush, RigSprites.Name(a, "blush"), g.Blush, Color.White);
            blush.SetActive(false);

            foreach (var side in new[] { -1, 1 })
            {
                var s = side < 0 ? "Left" : "Right";
                var eye = FacePart("Eye" + s, face, g.Eye(side));
                var part = eye.AddComponent<RigFacePart>();
                // Every layer below gets one sprite per shape in the order of the enum's values,
                // so white, iris and lash lists line up by index. White and iris may have none for
                // some shapes, but Open must have both.
                var shapes = Enum.GetValues<EyeShape>();
                var white = Obj("EyeWhite" + s, eye);
                part.AddLayer(Sprite(white, RigSprites.EyeWhite(a, EyeShape.Open, side)!, g.Eye(side), Color.White),
                    shapes.Select(e => RigSprites.EyeWhite(a, e, side)).ToArray());
                var iris = Obj("Iris" + s, eye);
                var irisRenderer = Sprite(iris, RigSprites.Iris(a, EyeShape.Open, side)!, g.Eye(side), a.Eyes);
                part.AddLayer(irisRenderer, shapes.Select(e => RigSprites.Iris(a, e, side)).ToArray());
                var lash = Obj("Lash" + s, eye);
                part.AddLayer(Sprite(lash, RigSprites.Lash(a, EyeShape.Open, side), g.Eye(side), Color.White),
                    shapes.Select(e => (string?)RigSprites.Lash(a, e, side)).ToArray());
                if (side < 0) parts.EyeLeft = irisRenderer; else parts.EyeRight = irisRenderer;
            }
            // A separate loop after both eyes, so the lids draw over them. They start hidden and
            // take the skin colour through SkinFace.
            foreach (var side in new[] { -1, 1 })
            {
                var s = side < 0 ? "Left" : "Right";
                var lid = FacePart("Lid" + s, face, g.Eye(side));
                parts.SkinFace.Add(Sprite(lid, RigSprites.Lid(a, side), g.Eye(side), a.Skin));
                lid.SetActive(false);
            }
            foreach (var side in new[] { -1, 1 })
            {
                var brow = FacePart(side < 0 ? "BrowLeft" : "BrowRight", face, g.Brow(side));
                var part = brow.AddComponent<RigFacePart>();
                var r = Sprite(brow, RigSprites.Brow(a, BrowShape.Neutral, side), g.Brow(side), a.Hair);
                part.AddLayer(r, Enum.GetValues<BrowShape>().Select(x => (string?)RigSprites.Brow(a, x, side)).ToArray());
                // SetHairColor tints the brows along with the hair.
                parts.Brows.Add(r);
            }
            var mouth = FacePart("Mouth", face, g.Mouth);
            var mouthPart = mouth.AddComponent<RigFacePart>();
            mouthPart.TalkShape = (shape, frame) =>
            {
                // While talking, the shape's own pair of frames is used: frame 1 gives the
                // half-open mouth, any other frame the open one.
                var (half, open) = FaceShapeRules.TalkFrames((MouthShape)shape);
                return (int)(frame == 1 ? half : open);
            };
            var mouthShapes = Enum.GetValues<MouthShape>();
            mouthPart.AddLayer(Sprite(Obj("MouthLine", mouth), RigSprites.MouthLine(a, MouthShape.Neutral), g.Mouth, Color.White),
                mouthShapes.Select(m => (string?)RigSprites.MouthLine(a, m)).ToArray());
            // Lips are a layer apart from the mouth line so that SetLipsColor can tint them alone.
            var lips = Sprite(Obj("Lips", mouth), RigSprites.Lips(a, MouthShape.Neutral), g.Mouth, a.Lips);
            mouthPart.AddLayer(lips, mouthShapes.Select(m => (string?)RigSprites.Lips(a, m)).ToArray());
            parts.Lips.Add(lips);

            var tears = FacePart("Tears", face, g.Tears);
            Sprite(tears, RigSprites.Name(a, "tears"), g.Tears, Color.White);
            tears.SetActive(false);
            if (a.Face.HasFlag(FaceStyle.Glasses))
                Sprite(FacePart("Glasses", face, g.Glasses), RigSprites.Name(a, "glasses"), g.Glasses, Color.White);
        }

        void BuildAccessories(GameObject meshes)
        {
            for (var i = 0; i < a.Accessories.Count; i++)
            {
                var name = a.Accessories[i];
                var o = Part(name, meshes, g.Accessory);
                // "ACC_None" stays an empty object: the default look wears nothing.
                if (name != RigNames.AccessoryPrefix + "None") Sprite(o, RigSprites.Accessory(a, name), g.Accessory, Color.White);
                // The first accessory in the look's list is the one worn at the start.
                o.SetActive(i == 0);
            }
        }

        void BuildProps()
        {
            if (a.Name == "Hiro")
            {
                var helmetPlace = g.Helmet;
                // Hangs from the head bone itself instead of being bound to it, so its position is
                // taken relative to that bone. The bones come after the meshes, which puts the
                // helmet over the hair.
                var helmet = Obj("SPRITE_Hiroki_Slem", bones[RigGeometry.HeadBone]);
                var headAt = g.Bones().First(x => x.Path == RigGeometry.HeadBone).Position;
                helmet.Transform.LocalPosition = new Vector3(helmetPlace.Center - headAt, 0);
                Sprite(helmet, RigSprites.Name(a, "helmet"), helmetPlace, Color.White);
                helmet.SetActive(false);
                parts.Helmet = helmet;
            }
            if (a.Name == "Layla")
            {
                // The innermost call runs first, giving Root, AnimaHolder, Layla, Sprites. This
                // branch is added after the bones were moved last, so the scarf draws over the
                // figure.
                var holder = Obj("Sprites", Obj("Layla", Obj("AnimaHolder", Root)));
                var scarf = Part("LaylaScarf", holder, g.Scarf);
                var r = Sprite(scarf, RigSprites.Name(a, "scarf"), g.Scarf, Color.White);
                // Drawn only while the story has it on.
                r.Enabled = false;
                parts.Scarf = r;
            }
        }
    }
}
