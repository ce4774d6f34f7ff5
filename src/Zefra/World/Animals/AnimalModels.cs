/*
 * Turns each AnimalLook into a complete scene object and registers the builders as templates.
 * Build makes the root with its mover and collider, then lets a Parts object put the meshes under
 * a scaled child, and afterwards reads the bounds, rest positions and transforms that Parts
 * recorded to size the tap box, add the motions and hang the accessories. One Parts method per
 * body frame must therefore run before anything reads those properties. Meshes go through
 * Scenery.Cached under keys made from the look's name, while scene objects and holders are made
 * anew for each animal. Shapes are laid out with Y up and Z towards the face.
 */
using System.Numerics;
using Zefra.Engine.Animation;
using Zefra.Engine.Physics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.World.Lands;
using Zefra.World.Paths;

namespace Zefra.World.Animals;

/// <summary>
/// The animal templates ("Prefabs/Animals/rabbit" …): a root that the tap ray finds and the path mover
/// moves, and under it the model with its animator, whose parts (body, head, legs or wings) are
/// ordinary meshes drawn with the lands' shared material and moved by the animation states.
/// </summary>
public static class AnimalModels
{
    public const string Folder = "Prefabs/Animals/";
    /// <summary>
    /// The child that carries the scale, the animator and the drawn parts, while the root keeps the
    /// mover and the collider.
    /// </summary>
    public const string ModelName = "Model";

    /// <summary>The holders accessories hang on, below the head and the body.</summary>
    public const string HeadHolder = "Acc_Head";
    public const string FaceHolder = "Acc_Face";
    /// <summary>
    /// This holder hangs under the body, while the head and face holders hang under Head. That is
    /// why Accessories.Hang takes the neck straight from Parts.Neck and looks the other two up by
    /// name below Parts.Head.
    /// </summary>
    public const string NeckHolder = "Acc_Neck";

    /// <summary>
    /// Registers a builder for each look of the catalog, and then the accessories. Build loads the
    /// accessories by template name through Accessories.Hang, so they too must be registered by the
    /// time an animal is built.
    /// </summary>
    public static void Register()
    {
        foreach (var look in AnimalCatalog.All)
        {
            var l = look;
            Templates.Register(Folder + l.Name, () => Build(l));
        }

        Accessories.Register();
    }

    /// <summary>
    /// Assembles one animal from its look and returns the root. The order matters: the frame's
    /// method fills Parts, then the collider, the motions and the accessories use what it recorded.
    /// </summary>
    public static SceneObject Build(AnimalLook look)
    {
        var root = new SceneObject(look.Name) { Tag = AnimalObject.TAG, Layer = Layers.Animal };
        // Both airborne frames share the flight settings: the fly route, no gravity and no X lock.
        // The two legged frames get the opposite of each.
        var flying = look.Frame is Frame.Wings or Frame.Butterfly;
        var mover = root.AddComponent<CustomPathMover>();
        mover._type = flying ? LandRoutes.FlyType : LandRoutes.WalkType;
        mover.use_gravity = !flying;
        mover.X_Lock = !flying;
        mover.speed_rate = look.Speed;
        // The look's speed goes in as a rate only, and the movement speed itself starts at zero.
        mover.move_speed = 0;
        // Flyers also get a vertical range of 1, while walkers get 0 there and so have no range up
        // or down.
        mover.reserve_range = flying ? new Vector3(1.5f, 1, 1.5f) : new Vector3(1.2f, 0, 1.2f);

        var model = new SceneObject(ModelName, root.Transform);
        // The scale sits on the model and not on the root, so the mover's root stays unscaled.
        // Whatever is measured in body units but placed on the root has to be multiplied by Size
        // by hand, as the collider is below.
        model.Transform.LocalScale = new Vector3(look.Size);
        var parts = new Parts(look, model);
        switch (look.Frame)
        {
            case Frame.FourLegs:
                parts.FourLegs();
                break;
            case Frame.TwoLegs:
                parts.TwoLegs();
                break;
            case Frame.Wings:
                parts.Wings();
                break;
            // Takes Butterfly and also any Frame value added later without a case of its own.
            default:
                parts.Butterfly();
                break;
        }

        var box = root.AddComponent<BoxCollider>();
        // The bounds are in body units, so centre and size are both scaled here. For the rabbit
        // the height is 0.22 + 0.62 + 2 × 0.3 = 1.44, which at Size 1.5 gives 2.16, and with the
        // margin 2.66; the centre lies at 0.72 × 1.5 = 1.08.
        box.Center = parts.BoundsCenter * look.Size;
        // A little larger than the model, so a small animal is easy to tap.
        box.Size = (parts.BoundsSize * look.Size) + new Vector3(0.5f);

        // The animator belongs to the model, so its states work on the parts below it while the
        // path mover moves the root. AnimalMotions receives the finished parts, so this has to
        // follow the frame switch.
        var animator = model.AddComponent<Animator>();
        model.AddComponent<CustomStateMachineUpdater>();
        AnimalMotions.Add(animator, look, parts);
        // Hang appends its entries to this component's accessory list, so the component must exist
        // first.
        var actor = root.AddComponent<AnimalObject>();
        Accessories.Hang(actor, parts);
        return root;
    }

    /// <summary>Builds the parts of one model and remembers where they rest.</summary>
    internal sealed class Parts(AnimalLook look, SceneObject model)
    {
        /// <summary>
        /// Colour of antlers for every look; plain horns take the accent or gold instead.
        /// </summary>
        private static readonly Color Horn = new(0.82f, 0.72f, 0.55f);
        private static readonly Color Gold = new(1f, 0.82f, 0.3f);

        public Transform? Body { get; private set; }
        public Transform? Head { get; private set; }
        public Transform? Neck { get; private set; }
        /// <summary>
        /// Where Head and the wings rest, as local positions under the body. They are kept apart
        /// from the transforms, so the rest pose is still known after a transform has been moved.
        /// </summary>
        public Vector3 HeadRest { get; private set; }
        public Vector3 WingsRest { get; private set; }
        /// <summary>
        /// Centre and size of the tap box in the unscaled space of the model; the frame's method
        /// sets both at its end.
        /// </summary>
        public Vector3 BoundsCenter { get; private set; }
        public Vector3 BoundsSize { get; private set; }

        /// <summary>How high the legs lift the body (body units); 0 for flyers.</summary>
        public float Legs => look.Frame is Frame.FourLegs or Frame.TwoLegs ? look.Legs : 0;

        /// <summary>
        /// Without a Nose colour, noses fall back to Dark but beaks to Accent. The penguin gives no
        /// Nose and gets an orange beak from its accent, while the peacock sets one because its
        /// accent is the green of its train.
        /// </summary>
        private Color NoseColour => look.Nose ?? look.Dark;

        private Color BeakColour => look.Nose ?? look.Accent;

        /// <summary>
        /// Builds a walker whose feet stand at height 0 and whose body spans from leg to leg + h.
        /// Neck, tail, head and extras are all merged into the body mesh; only the two leg pairs
        /// are separate parts.
        /// </summary>
        public void FourLegs()
        {
            float l = look.Length, h = look.Height, w = look.Width, leg = look.Legs, hr = look.Head;
            // Height of the neck joint above the legs, as a share of the body height. The deer's
            // long neck puts it at 0.85 + 0.55 × 1.45, about 1.65, well above its back at 1.4; the
            // rabbit's is at 0.22 + 0.62 × 0.85, about 0.75, inside the body.
            var neckUp = look.Extra.HasFlag(Extra.LongNeck) ? 1.45f : 0.85f;
            var pivot = new Vector3(0, leg + (h * neckUp), l * (look.Extra.HasFlag(Extra.LongNeck) ? 0.55f : 0.45f));
            var body = Part(model, "Body", Vector3.Zero, "body", b =>
            {
                b.Blob(new Vector3(0, leg + (h / 2), 0), new Vector3(w / 2, h / 2, l / 2), look.Fur, 7, 5);
                b.Blob(new Vector3(0, leg + (h * 0.32f), l * 0.04f), new Vector3(w * 0.4f, h * 0.3f, l * 0.38f), look.Belly, 6, 3);
                if (look.Extra.HasFlag(Extra.LongNeck))
                {
                    b.Limb(new Vector3(0, leg + (h * 0.6f), l * 0.35f), pivot + new Vector3(0, hr * 0.2f, 0), h * 0.22f, look.Fur);
                }

                if (look.Extra.HasFlag(Extra.Spots))
                {
                    // Spots alternate between the two flanks while moving forward, from -0.3 of
                    // the length at i = 0 to +0.3 at i = 5, so each side shows three.
                    for (var i = 0; i < 6; i++)
                    {
                        var side = i % 2 == 0 ? 1 : -1;
                        b.Blob(new Vector3(side * w * 0.36f, leg + (h * 0.78f), l * (-0.3f + (0.12f * i))), new Vector3(0.05f, 0.03f, 0.05f), look.Accent, 5, 3);
                    }
                }

                if (look.Extra.HasFlag(Extra.Spikes))
                {
                    // Four rows of seven spikes on the upper body. Theta tilts a row away from
                    // straight up, from 0.25 to 1.21 radians, and phi spreads it sideways from
                    // -1.2 to 1.2.
                    for (var row = 0; row < 4; row++)
                    {
                        for (var k = 0; k < 7; k++)
                        {
                            var theta = 0.25f + (row * 0.32f);
                            // Odd rows are turned by 0.2, half the step between spikes, so they
                            // stand in the gaps of their neighbours. Phi never exceeds 1.4, below
                            // a quarter turn, so its cosine stays positive and n.Z negative: the
                            // coat leans away from the face.
                            var phi = -1.2f + (k * 0.4f) + (row % 2 * 0.2f);
                            var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), -MathF.Sin(theta) * MathF.Cos(phi) * 0.3f - (0.3f * MathF.Cos(theta)));
                            var at = new Vector3(0, leg + (h / 2), -l * 0.08f) + new Vector3(n.X * w / 2, n.Y * h / 2, (n.Z * l / 2) - (row * 0.04f));
                            b.Spike(at, n + new Vector3(0, 0, -0.6f), 0.07f, 0.26f, Scenery.Shade(look.Accent, 0.9f + (0.1f * (k % 2))), 4);
                        }
                    }
                }

                if (look.Extra.HasFlag(Extra.Mane))
                {
                    Color[] mane = [new(1f, 0.55f, 0.75f), new(0.7f, 0.6f, 1f), new(0.55f, 0.85f, 1f), new(1f, 0.85f, 0.45f)];
                    for (var i = 0; i < 5; i++)
                    {
                        // Dividing by 4f runs t from 0 to exactly 1 over the five tufts, from the
                        // shoulders to the back of the head. The fifth tuft wraps round to the
                        // first of the four colours.
                        var t = i / 4f;
                        var at = Vector3.Lerp(new Vector3(0, leg + (h * 0.95f), l * 0.3f), pivot + new Vector3(0, hr * 0.9f, -hr * 0.3f), t);
                        b.Blob(at + new Vector3(0, 0, -0.05f), new Vector3(0.07f, 0.12f, 0.1f), mane[i % mane.Length], 5, 3);
                    }
                }

                AddTail(b, new Vector3(0, leg + (h * 0.55f), -l / 2));
                b.AddMesh(HeadOnly(), Matrix4x4.CreateTranslation(pivot));
            });
            // Adds the places for accessories at the same pivot the head was just drawn at; a
            // change to one without the other would leave hats floating off the head.
            HangHead(body, pivot, new Vector3(0, -hr * 0.35f, -hr * 0.1f));
            // Short legs, below 0.3, get paws in the fur colour and longer ones get dark paws: the
            // hedgehog at 0.14 against the fox at 0.42.
            LegPairs(leg, new Vector2(w * 0.3f, l * 0.3f), look.Fur, leg < 0.3f ? look.Fur : look.Dark);
            SetBounds(new Vector3(0, (leg + h + (hr * 2)) / 2, l * 0.1f), new Vector3(w, leg + h + (hr * 2), l * 1.3f));
        }

        /// <summary>
        /// Like FourLegs, stands on height 0, but with folded wings merged into the body and one
        /// bird leg in each leg part.
        /// </summary>
        public void TwoLegs()
        {
            float l = look.Length, h = look.Height, w = look.Width, leg = look.Legs, hr = look.Head;
            var longNeck = look.Extra.HasFlag(Extra.LongNeck);
            var pivot = new Vector3(0, leg + (h * (longNeck ? 1.25f : 0.92f)), l * (longNeck ? 0.32f : 0.18f));
            var body = Part(model, "Body", Vector3.Zero, "body", b =>
            {
                b.Blob(new Vector3(0, leg + (h / 2), 0), new Vector3(w / 2, h / 2, l / 2), look.Fur, 7, 5);
                b.Blob(new Vector3(0, leg + (h * 0.44f), l * 0.16f), new Vector3(w * 0.38f, h * 0.4f, l * 0.38f), look.Belly, 5, 3);
                // Folded wings at the sides.
                b.Blob(new Vector3(w * 0.47f, leg + (h * 0.55f), -l * 0.05f), new Vector3(0.06f, h * 0.32f, l * 0.36f), Scenery.Shade(look.Fur, 0.8f), 5, 3);
                b.Blob(new Vector3(-w * 0.47f, leg + (h * 0.55f), -l * 0.05f), new Vector3(0.06f, h * 0.32f, l * 0.36f), Scenery.Shade(look.Fur, 0.8f), 5, 3);
                if (longNeck)
                {
                    b.Limb(new Vector3(0, leg + (h * 0.75f), l * 0.2f), pivot, w * 0.16f, look.Fur);
                }

                AddTail(b, new Vector3(0, leg + (h * 0.3f), -l * 0.45f));
                b.AddMesh(HeadOnly(), Matrix4x4.CreateTranslation(pivot));
            });
            HangHead(body, pivot, new Vector3(0, -hr * 0.5f, -hr * 0.1f));
            var feet = BeakColour;
            // The extra 0.04 of length carries the top of the leg into the rounded underside of
            // the body, so no gap shows. Each leg is its own part and can move against the other.
            Part(model, "LegsA", Vector3.Zero, "legsA", b => BirdLeg(b, -w * 0.22f, leg + 0.04f, feet));
            Part(model, "LegsB", Vector3.Zero, "legsB", b => BirdLeg(b, w * 0.22f, leg + 0.04f, feet));
            var top = leg + h + (hr * 2);
            // The box is made deeper, 1.6 instead of 1.1 lengths, for an animal with a fan tail.
            SetBounds(new Vector3(0, top / 2, 0), new Vector3(w * 1.2f, top, l * (look.Tail == Tail.Fan ? 1.6f : 1.1f)));
        }

        /// <summary>
        /// With no legs to stand on, the body is centred on the model's origin, and so are the
        /// bounds. The wings form one part below the body, so they follow it and can still be moved
        /// on their own.
        /// </summary>
        public void Wings()
        {
            float l = look.Length, h = look.Height, w = look.Width, hr = look.Head;
            var longNeck = look.Extra.HasFlag(Extra.LongNeck);
            // A long neck is stretched forward for flight: the head sits at 0.95 of the length
            // instead of 0.42, ahead of the body, which ends at 0.5.
            var pivot = longNeck ? new Vector3(0, h * 0.55f, l * 0.95f) : new Vector3(0, h * 0.28f, l * 0.42f);
            // Length of one wing and its depth from front to back, both taken from the body
            // length: the sparrow's 0.7 gives about 0.81 and 0.39.
            var span = l * 1.15f;
            var chord = l * 0.55f;
            var body = Part(model, "Body", Vector3.Zero, "body", b =>
            {
                b.Blob(Vector3.Zero, new Vector3(w / 2, h / 2, l / 2), look.Fur, 7, 5);
                b.Blob(new Vector3(0, -h * 0.12f, l * 0.05f), new Vector3(w * 0.42f, h * 0.38f, l * 0.4f), look.Belly, 6, 3);
                if (longNeck)
                {
                    b.Limb(new Vector3(0, h * 0.1f, l * 0.35f), pivot, w * 0.13f, look.Fur);
                    // Legs trailing behind in flight.
                    b.Rod(new Vector3(w * 0.1f, -h * 0.2f, -l * 0.3f), new Vector3(w * 0.1f, -h * 0.3f, -l * 1.1f), 0.03f, NoseColour);
                    b.Rod(new Vector3(-w * 0.1f, -h * 0.2f, -l * 0.3f), new Vector3(-w * 0.1f, -h * 0.3f, -l * 1.1f), 0.03f, NoseColour);
                }

                AddTail(b, new Vector3(0, h * 0.05f, -l * 0.45f));
                b.AddMesh(HeadOnly(), Matrix4x4.CreateTranslation(pivot));
            });
            HangHead(body, pivot, new Vector3(0, -hr * 0.5f, -hr * 0.2f));
            WingsRest = new Vector3(0, h * 0.15f, l * 0.05f);
            // Both wings are merged into one mesh, their roots at 0.4 of the width on either side.
            // The body reaches 0.5, so the roots are hidden inside it.
            Part(body, "Wings", WingsRest, "wings", b =>
            {
                b.AddMesh(WingMesh("wingL", x => Wing(x, -1, span, chord)), Matrix4x4.CreateTranslation(-w * 0.4f, 0, 0));
                b.AddMesh(WingMesh("wingR", x => Wing(x, 1, span, chord)), Matrix4x4.CreateTranslation(w * 0.4f, 0, 0));
            });
            // Counts 0.6 of each wing's span rather than the full reach. For the swan that makes
            // 0.6 + 2 × 1.265 × 0.6, about 2.12 wide.
            SetBounds(Vector3.Zero, new Vector3(w + (2 * span * 0.6f), h + (hr * 2), l * 1.6f));
        }

        /// <summary>
        /// Draws its own simple head as a blob and sets Body, Head and Neck itself instead of
        /// calling HangHead. Here the head's rest is the middle of the blob, so the head and face
        /// holders lie just one radius above and in front of it.
        /// </summary>
        public void Butterfly()
        {
            var l = look.Length;
            var body = Part(model, "Body", Vector3.Zero, "body", b =>
            {
                b.Limb(new Vector3(0, 0, -l / 2), new Vector3(0, 0, l * 0.35f), 0.06f, look.Fur);
                b.Rod(new Vector3(0.03f, 0.05f, l * 0.45f), new Vector3(0.15f, 0.3f, l * 0.7f), 0.012f, look.Dark, 3);
                b.Rod(new Vector3(-0.03f, 0.05f, l * 0.45f), new Vector3(-0.15f, 0.3f, l * 0.7f), 0.012f, look.Dark, 3);
                b.Blob(new Vector3(0.15f, 0.3f, l * 0.7f), new Vector3(0.03f), look.Dark, 4, 3);
                b.Blob(new Vector3(-0.15f, 0.3f, l * 0.7f), new Vector3(0.03f), look.Dark, 4, 3);
                b.Blob(new Vector3(0, 0.02f, l * 0.42f), new Vector3(look.Head), look.Fur, 5, 3);
            });
            Body = body.Transform;
            HeadRest = new Vector3(0, 0.02f, l * 0.42f);
            Head = Empty(body, "Head", HeadRest);
            Neck = Holder(body, NeckHolder, new Vector3(0, 0, l * 0.3f));
            Holder(Head.SceneObject, HeadHolder, new Vector3(0, look.Head, 0));
            Holder(Head.SceneObject, FaceHolder, new Vector3(0, 0, look.Head));
            WingsRest = Vector3.Zero;
            Part(body, "Wings", WingsRest, "wings", b =>
            {
                ButterflyWing(b, -1);
                ButterflyWing(b, 1);
            });
            // Fixed numbers, because ButterflyWing uses fixed coordinates too: the wing tips reach
            // 0.62 to each side whatever the look's Length, and Size alone makes a butterfly
            // larger.
            SetBounds(Vector3.Zero, new Vector3(1.6f, 0.4f, 1.2f));
        }

        /// <summary>
        /// Builds the head around the neck joint as origin, not around its own middle: the skull's
        /// centre lies 0.5 of the head size above and 0.3 in front of it. Nearly every offset is a
        /// multiple of hr, so the features keep their proportions at any head size. The look's
        /// frame decides between beak and nose.
        /// </summary>
        private void HeadMesh(MeshBuilder b)
        {
            var hr = look.Head;
            // There is no owl flag; a winged look with a big enough head gets the face disc and
            // large ringed eyes. Raising a small bird's Head to 0.3 would therefore change its
            // face as well as its size.
            var owlFace = look.Frame == Frame.Wings && hr >= 0.3f;
            var bird = look.Frame is Frame.Wings or Frame.TwoLegs;
            b.Blob(new Vector3(0, hr * 0.5f, hr * 0.3f), new Vector3(hr, hr * 0.95f, hr), look.Fur, 6, 3);
            if (look.Extra.HasFlag(Extra.Mask))
            {
                b.Blob(new Vector3(hr * 0.45f, hr * 0.45f, hr * 0.95f), new Vector3(hr * 0.32f, hr * 0.28f, hr * 0.2f), look.Accent, 6, 3);
                b.Blob(new Vector3(-hr * 0.45f, hr * 0.45f, hr * 0.95f), new Vector3(hr * 0.32f, hr * 0.28f, hr * 0.2f), look.Accent, 6, 3);
            }

            var eyeY = hr * 0.72f;
            var eyeX = hr * 0.42f;
            var eyeZ = hr * 1.1f;
            if (owlFace)
            {
                b.Blob(new Vector3(0, hr * 0.55f, hr * 1.0f), new Vector3(hr * 0.85f, hr * 0.7f, hr * 0.3f), look.Belly, 6, 3);
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    b.Blob(new Vector3(side * hr * 0.38f, hr * 0.65f, hr * 1.22f), new Vector3(hr * 0.26f, hr * 0.26f, hr * 0.1f), look.Accent, 7, 3);
                    b.Blob(new Vector3(side * hr * 0.38f, hr * 0.65f, hr * 1.3f), new Vector3(hr * 0.13f), look.Dark, 5, 3);
                }
            }
            else
            {
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    b.Blob(new Vector3(side * eyeX, eyeY, eyeZ), new Vector3(hr * 0.14f), look.Dark, 4, 2);
                    b.Blob(new Vector3(side * eyeX * 1.02f, eyeY + (hr * 0.05f), eyeZ + (hr * 0.08f)), new Vector3(hr * 0.05f), SceneryShapes.White, 4, 2);
                }
            }

            if (bird)
            {
                // Long-necked flyers get the long beak: the crane's is 0.18 × 1.8, about 0.32,
                // while the sparrow's is 0.24 × 0.8, about 0.19. The peacock has a long neck but
                // stands on legs, so it keeps the short one.
                var beakLength = look.Extra.HasFlag(Extra.LongNeck) && look.Frame == Frame.Wings ? hr * 1.8f : hr * 0.8f;
                b.Spike(new Vector3(0, hr * 0.4f, hr * 1.15f), new Vector3(0, -0.15f, 1), hr * 0.28f, beakLength, BeakColour, 5);
            }
            else if (look.Extra.HasFlag(Extra.Snout))
            {
                b.Blob(new Vector3(0, hr * 0.28f, hr * 1.15f), new Vector3(hr * 0.42f, hr * 0.36f, hr * 0.62f), look.Belly, 6, 3);
                b.Blob(new Vector3(0, hr * 0.42f, hr * 1.75f), new Vector3(hr * 0.16f, hr * 0.13f, hr * 0.1f), NoseColour, 5, 3);
            }
            else
            {
                // Reached by animals with neither beak nor snout. A four-legged animal with long
                // ears, the rabbit, takes its accent for the nose; the squirrel and the red panda
                // use the normal nose colour.
                b.Blob(new Vector3(0, hr * 0.4f, hr * 1.28f), new Vector3(hr * 0.13f, hr * 0.1f, hr * 0.08f), look.Frame == Frame.FourLegs && look.Ears == Ears.Long ? look.Accent : NoseColour, 5, 3);
            }

            // Side multiplies X only, so ears, antlers and paired horns come out mirrored across
            // the middle of the head. Ears.None matches no case and adds nothing.
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                switch (look.Ears)
                {
                    case Ears.Long:
                        b.Limb(new Vector3(side * hr * 0.35f, hr * 1.1f, hr * 0.15f), new Vector3(side * hr * 0.55f, hr * 2.9f, -hr * 0.1f), hr * 0.24f, look.Fur);
                        b.Limb(new Vector3(side * hr * 0.36f, hr * 1.3f, hr * 0.3f), new Vector3(side * hr * 0.55f, hr * 2.6f, hr * 0.1f), hr * 0.12f, look.Accent);
                        break;
                    case Ears.Pointed:
                        b.Spike(new Vector3(side * hr * 0.5f, hr * 1.05f, hr * 0.15f), new Vector3(side * 0.35f, 1, -0.1f), hr * 0.3f, hr * 0.8f, look.Fur, 4);
                        // The small dark spike sits over the upper end of the ear just drawn and
                        // so colours its tip.
                        b.Spike(new Vector3(side * hr * 0.7f, hr * 1.55f, hr * 0.1f), new Vector3(side * 0.35f, 1, -0.1f), hr * 0.12f, hr * 0.3f, look.Dark, 4);
                        break;
                    case Ears.Round:
                        b.Blob(new Vector3(side * hr * 0.7f, hr * 1.25f, hr * 0.1f), new Vector3(hr * 0.3f, hr * 0.3f, hr * 0.14f), look.Fur, 6, 3);
                        b.Blob(new Vector3(side * hr * 0.7f, hr * 1.25f, hr * 0.2f), new Vector3(hr * 0.18f, hr * 0.18f, hr * 0.08f), look.Frame == Frame.FourLegs && look.Extra.HasFlag(Extra.Mask) ? look.Accent : Scenery.Shade(look.Fur, 0.7f), 5, 3);
                        break;
                    case Ears.Tufts:
                        b.Spike(new Vector3(side * hr * 0.55f, hr * 1.15f, hr * 0.25f), new Vector3(side * 0.4f, 1, 0), hr * 0.16f, hr * 0.5f, Scenery.Shade(look.Fur, 0.8f), 4);
                        break;
                }

                if (look.Extra.HasFlag(Extra.Antlers))
                {
                    var foot = new Vector3(side * hr * 0.35f, hr * 1.25f, hr * 0.05f);
                    // The main beam of the antler. The two shorter tines start on it at 40 and 75
                    // percent of its length, found by Lerp, so they stay attached if foot or top
                    // moves.
                    var top = foot + new Vector3(side * hr * 1.0f, hr * 1.9f, -hr * 0.4f);
                    b.Rod(foot, top, hr * 0.08f, Horn, 4);
                    b.Rod(Vector3.Lerp(foot, top, 0.4f), Vector3.Lerp(foot, top, 0.4f) + new Vector3(0, hr * 0.9f, hr * 0.4f), hr * 0.06f, Horn, 4);
                    b.Rod(Vector3.Lerp(foot, top, 0.75f), Vector3.Lerp(foot, top, 0.75f) + new Vector3(side * hr * 0.6f, hr * 0.5f, hr * 0.2f), hr * 0.05f, Horn, 4);
                }

                if (look.Extra.HasFlag(Extra.Horns))
                {
                    // Two rods make a bent horn: up to mid, then mostly backwards. Starting the
                    // second rod at mid keeps the bend closed. Winged looks get gold horns, others
                    // their accent.
                    var foot = new Vector3(side * hr * 0.32f, hr * 1.2f, hr * 0.2f);
                    var mid = foot + new Vector3(side * hr * 0.15f, hr * 0.7f, -hr * 0.4f);
                    b.Rod(foot, mid, hr * 0.13f, look.Frame == Frame.Wings ? Gold : look.Accent, 4);
                    b.Rod(mid, mid + new Vector3(side * hr * 0.1f, hr * 0.1f, -hr * 0.6f), hr * 0.1f, look.Frame == Frame.Wings ? Gold : look.Accent, 4);
                }
            }

            if (look.Extra.HasFlag(Extra.Horn))
            {
                b.Spike(new Vector3(0, hr * 1.2f, hr * 0.75f), new Vector3(0, 1, 0.45f), hr * 0.16f, hr * 1.5f, Gold, 5);
            }

            if (look.Extra.HasFlag(Extra.Crest))
            {
                // Three plumes, where i = -1, 0 and 1 spreads both the feet and the tips, so the
                // outer ones lean outwards and the middle one stays upright.
                for (var i = -1; i <= 1; i++)
                {
                    var foot = new Vector3(i * hr * 0.15f, hr * 1.3f, hr * 0.2f);
                    var tip = foot + new Vector3(i * hr * 0.3f, hr * 0.9f, -hr * 0.2f);
                    b.Rod(foot, tip, hr * 0.05f, look.Fur, 3);
                    b.Blob(tip, new Vector3(hr * 0.14f), look.Accent, 5, 3);
                }
            }
        }

        /// <summary>
        /// Adds the tail to the body's own mesh at the given root, so it has no transform and moves
        /// only with the body. Tail.None has no case and draws nothing.
        /// </summary>
        private void AddTail(MeshBuilder b, Vector3 at)
        {
            var l = look.Length;
            switch (look.Tail)
            {
                case Tail.Puff:
                    b.Blob(at, new Vector3(l * 0.14f), look.Belly, 5, 3);
                    break;
                // The guarded case has to precede the plain one, which would otherwise take every
                // bushy tail. The squirrel, with legs of 0.2, lands here; the fox and the arctic
                // fox carry theirs straight behind.
                case Tail.Bushy when look.Legs < 0.3f:
                    // Curled up over the back.
                    b.Limb(at, at + new Vector3(0, l * 0.75f, -l * 0.25f), l * 0.17f, look.Fur);
                    b.Blob(at + new Vector3(0, l * 0.82f, -l * 0.12f), new Vector3(l * 0.14f), Scenery.Shade(look.Fur, 1.1f), 5, 3);
                    break;
                case Tail.Bushy:
                    b.Limb(at, at + new Vector3(0, -l * 0.05f, -l * 0.75f), l * 0.15f, look.Fur);
                    b.Blob(at + new Vector3(0, -l * 0.05f, -l * 0.75f), new Vector3(l * 0.11f, l * 0.11f, l * 0.14f), look.Belly, 5, 3);
                    break;
                case Tail.Ringed:
                    for (var i = 0; i < 5; i++)
                    {
                        // Each ring lies 0.16 of the length behind the last while reaching 0.1 to
                        // either side, so neighbours overlap into one tail. Even rings take the
                        // fur colour, odd ones the belly colour.
                        var a = at + new Vector3(0, -l * 0.05f * i, -l * 0.16f * i);
                        b.Blob(a, new Vector3(l * 0.15f, l * 0.15f, l * 0.1f), i % 2 == 0 ? look.Fur : look.Belly, 6, 3);
                    }

                    break;
                case Tail.Short:
                    b.Blob(at, new Vector3(l * 0.08f, l * 0.07f, l * 0.12f), look.Fur, 5, 3);
                    break;
                case Tail.Horse:
                    b.Limb(at, at + new Vector3(0, -l * 0.45f, -l * 0.3f), l * 0.09f, look.Accent);
                    b.Limb(at + new Vector3(0, -l * 0.1f, -l * 0.05f), at + new Vector3(0, -l * 0.5f, -l * 0.2f), l * 0.07f, new Color(0.65f, 0.6f, 1f));
                    break;
                case Tail.Fan:
                    // A peacock's train raised in a wide half wheel with its eyes.
                    var centre = at + new Vector3(0, 0, -0.05f);
                    const int Feathers = 11;
                    for (var i = 0; i < Feathers; i++)
                    {
                        // The wheel runs from 0.05 to 0.95 of a half turn, 9 to 171 degrees, so it
                        // stays clear of the horizontal on both sides. Each of the 11 feathers
                        // covers about 14.7 degrees, and one ends where the next begins.
                        var a0 = MathF.PI * (0.05f + (0.9f * i / Feathers));
                        var a1 = MathF.PI * (0.05f + (0.9f * (i + 1) / Feathers));
                        var r = l * 1.25f;
                        var p0 = centre + new Vector3(MathF.Cos(a0) * r, MathF.Sin(a0) * r, -0.15f);
                        var p1 = centre + new Vector3(MathF.Cos(a1) * r, MathF.Sin(a1) * r, -0.15f);
                        b.Pane(centre, p0, p1, null, i % 2 == 0 ? look.Accent : Scenery.Shade(look.Accent, 0.8f));
                        var eye = centre + new Vector3(MathF.Cos((a0 + a1) / 2) * r * 0.85f, MathF.Sin((a0 + a1) / 2) * r * 0.85f, -0.14f);
                        b.Blob(eye, new Vector3(0.06f, 0.06f, 0.02f), new Color(0.95f, 0.8f, 0.2f), 5, 2);
                        // Moved 0.015 forward, which brings its front just ahead of the yellow
                        // disc; at the same depth the thinner pupil would be buried in it.
                        b.Blob(eye + new Vector3(0, 0, 0.015f), new Vector3(0.03f, 0.03f, 0.015f), look.Fur, 4, 2);
                    }

                    break;
                case Tail.Feathers:
                    // Three flat feathers fan out behind, shaded 0.7, 0.8 and 0.9 of the fur so
                    // that they can be told apart.
                    for (var i = -1; i <= 1; i++)
                    {
                        var tip = at + new Vector3(i * l * 0.2f, 0, -l * 0.55f);
                        b.Pane(at + new Vector3(i * 0.04f, 0.02f, 0), tip + new Vector3(-l * 0.07f, 0, 0), tip + new Vector3(l * 0.07f, 0, 0), null, Scenery.Shade(look.Fur, 0.8f + (0.1f * i)));
                    }

                    break;
            }
        }

        /// <summary>
        /// Puts the legs into two parts by diagonals: one front leg together with the hind leg of
        /// the other side. Each part can then swing as a unit for a walking gait. Spread holds the
        /// sideways distance in X and the distance along the body in Y.
        /// </summary>
        private void LegPairs(float leg, Vector2 spread, Color fur, Color paw)
        {
            // Leg thickness follows leg length within limits, plus a share of the body width. The
            // hedgehog's 0.14 × 0.17 is raised to 0.05 and ends at 0.0825; the deer's 0.85 × 0.17
            // is cut to 0.09 and ends at 0.1125.
            var r = Math.Clamp(leg * 0.17f, 0.05f, 0.09f) + (look.Width * 0.05f);
            void Leg(MeshBuilder b, float x, float z)
            {
                // Starting at 0.04 with a height of leg + 0.05, the leg ends 0.09 above the body's
                // lowest point and so is sunk into the rounded belly.
                b.AddCylinder(new Vector3(x, 0.04f, z), r * 0.85f, r, leg + 0.05f, 6, fur);
                b.AddCylinder(new Vector3(x, 0, z + 0.02f), r * 1.05f, r * 0.95f, 0.07f, 6, paw);
            }

            Part(model, "LegsA", Vector3.Zero, "legsA", b =>
            {
                Leg(b, -spread.X, spread.Y);
                Leg(b, spread.X, -spread.Y);
            });
            Part(model, "LegsB", Vector3.Zero, "legsB", b =>
            {
                Leg(b, spread.X, spread.Y);
                Leg(b, -spread.X, -spread.Y);
            });
        }

        private static void BirdLeg(MeshBuilder b, float x, float leg, Color colour)
        {
            b.AddCylinder(new Vector3(x, 0.02f, 0), 0.035f, 0.035f, leg, 4, colour);
            // The foot is centred 0.06 in front of the leg, so the toes point the way the bird
            // faces.
            b.AddBox(new Vector3(x, 0.02f, 0.06f), new Vector3(0.14f, 0.04f, 0.2f), colour);
        }

        /// <summary>
        /// Draws one wing outwards from a root at X = 0, with side -1 or 1 choosing the direction;
        /// the caller moves the root to the body's flank.
        /// </summary>
        private void Wing(MeshBuilder b, float side, float span, float chord)
        {
            var tip = Scenery.Shade(look.Fur, 0.72f);
            var inner = new Vector3(0, 0, chord / 2);
            var innerBack = new Vector3(0, 0, -chord / 2);
            // Raised towards the tips, so the wings beat as the animation squashes them up and down.
            var mid = new Vector3(side * span * 0.55f, span * 0.22f, chord * 0.4f);
            var midBack = new Vector3(side * span * 0.55f, span * 0.22f, -chord * 0.45f);
            var end = new Vector3(side * span, span * 0.4f, -chord * 0.1f);
            // The inner pane and the darker outer one share the corners mid and midBack, so the
            // wing has a bend there but no gap.
            b.Pane(inner, mid, midBack, innerBack, Scenery.Shade(look.Fur, 0.92f));
            b.Pane(mid, end, midBack, null, tip);
            // A flattened blob over the inner wing gives the thin panes some thickness near the
            // shoulder.
            b.Blob(new Vector3(side * span * 0.2f, 0, 0.02f), new Vector3(span * 0.22f, 0.05f, chord * 0.42f), look.Fur, 6, 3);
        }

        /// <summary>
        /// Side mirrors the wing across the body. The hind pane begins at foreBack, the rear corner
        /// of the fore pane, so the two stay joined at their outer edge.
        /// </summary>
        private void ButterflyWing(MeshBuilder b, float side)
        {
            var fore = new Vector3(side * 0.62f, 0.4f, 0.35f);
            var foreBack = new Vector3(side * 0.55f, 0.36f, -0.05f);
            var hind = new Vector3(side * 0.42f, 0.28f, -0.42f);
            b.Pane(new Vector3(0, 0, 0.1f), fore, foreBack, null, look.Belly);
            b.Pane(new Vector3(0, 0, -0.05f), foreBack, hind, new Vector3(side * 0.1f, 0, -0.32f), look.Accent);
            b.Blob(new Vector3(side * 0.42f, 0.3f, 0.18f), new Vector3(0.07f, 0.012f, 0.07f), look.Dark, 5, 2);
            b.Blob(new Vector3(side * 0.28f, 0.2f, -0.22f), new Vector3(0.05f, 0.012f, 0.05f), SceneryShapes.White, 5, 2);
        }

        // The head is drawn with the body; its place holds the head's holders, the neck's sits below it.
        private void HangHead(SceneObject body, Vector3 pivot, Vector3 neck)
        {
            Body = body.Transform;
            // The neck offset is relative to the head's pivot, but the holder is a child of the
            // body, so a neck accessory does not follow a movement of Head.
            Neck = Holder(body, NeckHolder, pivot + neck);
            HeadRest = pivot;
            Head = Empty(body, "Head", pivot);
            // Needs Head to be set already, since both holders are created below it.
            AddHeadHolders();
        }

        private void AddHeadHolders()
        {
            var hr = look.Head;
            // Sits near the crown, where the skull tops out at 1.45 of the head size, while the
            // face holder below it lies level with the eyes and a little in front of them.
            Holder(Head!.SceneObject, HeadHolder, new Vector3(0, hr * 1.35f, hr * 0.3f));
            Holder(Head.SceneObject, FaceHolder, new Vector3(0, hr * 0.72f, hr * 1.28f));
        }

        /// <summary>
        /// The head is cached as a mesh of its own and then copied into the body's mesh at the
        /// pivot, so HeadMesh can work around its own origin.
        /// </summary>
        private Mesh HeadOnly() => Scenery.Cached($"animal:{look.Name}:head", () =>
        {
            var b = new MeshBuilder();
            HeadMesh(b);
            return b.Build();
        });

        /// <summary>
        /// The name must differ for the two sides, because it is part of the cache key; with one
        /// shared name both wings could get the same side's mesh.
        /// </summary>
        private Mesh WingMesh(string name, Action<MeshBuilder> build) => Scenery.Cached($"animal:{look.Name}:{name}", () =>
        {
            var b = new MeshBuilder();
            build(b);
            return b.Build();
        });

        // An empty place on the model that holders hang from and the animation may move.
        private static Transform Empty(SceneObject parent, string name, Vector3 at)
        {
            var obj = new SceneObject(name, parent.Transform);
            obj.Transform.LocalPosition = at;
            return obj.Transform;
        }

        private Transform Holder(SceneObject parent, string name, Vector3 at)
        {
            var holder = new SceneObject(name, parent.Transform);
            holder.Transform.LocalPosition = at;
            // Accessories are made for a head of size 1, so the holder scales them to this animal:
            // a Head of 0.3 gives 0.75, and the straw hat's brim of 0.5 becomes 0.375 in body
            // units. The model's Size then applies on top.
            holder.Transform.LocalScale = new Vector3(look.Head * 2.5f);
            return holder.Transform;
        }

        private SceneObject Part(SceneObject parent, string name, Vector3 at, string mesh, Action<MeshBuilder> build)
        {
            // The mesh is kept under the animal and part names, so a build action may depend only
            // on the look. Anything that varied between two animals of one kind would be lost when
            // the kept mesh is used again.
            var part = Scenery.Part(parent, name, Scenery.Cached($"animal:{look.Name}:{mesh}", () =>
            {
                var b = new MeshBuilder();
                build(b);
                return b.Build();
            }), Scenery.Solid);
            // The place is set on the scene object and not worked into the mesh, so moving or
            // scaling the part acts around this point.
            part.Transform.LocalPosition = at;
            return part;
        }

        private void SetBounds(Vector3 center, Vector3 size)
        {
            BoundsCenter = center;
            BoundsSize = size;
        }
    }
}
