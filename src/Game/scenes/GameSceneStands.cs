using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

public static partial class GameScene
{
    /// <summary>
    /// The front of the goal stand, behind the boards at z = 10; the stand climbs from here towards
    /// +z.
    /// </summary>
    private const float StandStartZ = 22f;
    private const float SideStandX = PitchHalfWidth + 8f;
    private const float RowDepth = 0.85f;
    private const float RowRise = 0.5f;
    /// <summary>
    /// Height of the first row's floor; row k is at 1.2 + 0.5 * k, so row 2 is at 2.2.
    /// </summary>
    private const float FirstRowHeight = 1.2f;
    /// <summary>
    /// Width given to one person; it sets how many seats of the strip a crowd rectangle shows.
    /// </summary>
    private const float SeatPitch = 0.6f;
    private const float PersonHeight = 0.9f;

    /// <summary>
    /// The colour 200, 32, 44 is listed three times among twelve, so an even pick from the array
    /// would land on it one time in four.
    /// </summary>
    private static readonly Color[] Shirts =
    {
        Color.FromBytes(200, 32, 44), Color.FromBytes(230, 230, 230), Color.FromBytes(200, 32, 44), Color.FromBytes(30, 70, 160),
        Color.FromBytes(240, 200, 40), Color.FromBytes(30, 30, 36), Color.FromBytes(200, 32, 44), Color.FromBytes(90, 140, 210),
        Color.FromBytes(240, 240, 240), Color.FromBytes(60, 120, 60), Color.FromBytes(160, 30, 40), Color.FromBytes(250, 130, 40),
    };
    private static readonly Color[] Skins =
    {
        Color.FromBytes(236, 192, 160), Color.FromBytes(214, 164, 124), Color.FromBytes(170, 120, 84), Color.FromBytes(120, 80, 56), Color.FromBytes(250, 214, 186),
    };

    private static void BuildStands()
    {
        var stands = new GameObject("Stands");
        var concrete = new Material("Diffuse") { Name = "StandConcrete", Color = Color.White };
        var crowdMat = new Material("Diffuse") { Name = "Crowd", Color = Color.White, MainTexture = MatchTextures.CrowdStrips(Shirts, Skins, Color.FromBytes(96, 104, 124)) };
        BuildBoards(stands);

        // The home end supports the player's side and flies its flag; the far end flies the opponent's.
        var homeFlag = SpriteAtlas.Get(KeeperKitSource.FlagOfSide(true));
        var awayFlag = SpriteAtlas.Get(KeeperKitSource.FlagOfSide(false));
        // Behind the goal: rows run along x and climb away from the pitch (+z).
        BuildStand(stands, "Stand Goal", concrete, crowdMat, rows: 26, chunks: 5,
            along: Vector3.UnitX, back: Vector3.UnitZ, start: new Vector3(-62f, 0, StandStartZ), length: 124f, home: true, flag: homeFlag);
        // Along both touchlines, facing the pitch.
        BuildStand(stands, "Stand Left", concrete, crowdMat, rows: 20, chunks: 3,
            along: Vector3.UnitZ, back: -Vector3.UnitX, start: new Vector3(-SideStandX, 0, -72f), length: 92f);
        BuildStand(stands, "Stand Right", concrete, crowdMat, rows: 20, chunks: 3,
            along: Vector3.UnitZ, back: Vector3.UnitX, start: new Vector3(SideStandX, 0, -72f), length: 92f);
        // The far end, seen from the camera behind the goal.
        BuildStand(stands, "Stand Far", concrete, crowdMat, rows: 22, chunks: 4,
            along: -Vector3.UnitX, back: -Vector3.UnitZ, start: new Vector3(60f, 0, -76f), length: 120f, flag: awayFlag);

        // The lamps and the stars take their colours from their vertices, so they share one still mesh.
        var glowing = new Material("Unlit") { Name = "Lamps and Stars", Color = Color.White };
        BuildFloodlights(stands, glowing);
        BuildSky(stands, glowing);
        // Everything but the moving crowd blocks and the glows that turn to the camera.
        StaticBatching.Combine(stands, r => !CrowdPieces.Contains(r) && r.GetComponent<FaceCamera>() == null);
        CrowdPieces.Clear();
    }

    /// <summary>Rows of people and flag strips: moved every frame, so kept out of the still meshes.</summary>
    private static readonly HashSet<MeshRenderer> CrowdPieces = new();

    private const int FlagStrips = 5;
    private const float FlagWidth = 3.2f;
    private const float FlagHeight = 2.1f;

    /// <summary>Flags held up above the rows, each in strips that wave one after the other.</summary>
    private static void BuildFlags(GameObject stand, CrowdStand crowd, Sprite flag, Material concrete, int rows, float length, Func<float, float, float, Vector3> at, Vector3 facing, Vector3 right)
    {
        var t = flag.Texture;
        var cloth = new Material("Diffuse") { Name = "Stand Flag " + flag.Name, MainTexture = t, DoubleSided = true };
        var uv = new RectF(flag.Source.X / t.Width, flag.Source.Y / t.Height, flag.Source.Width / t.Width, flag.Source.Height / t.Height);
        var count = (int)(length / 10f);
        for (var i = 0; i < count; i++)
        {
            var row = CosmeticRng.Range(2, Math.Max(3, rows - 4));
            var a = length * (i + 0.5f) / count + CosmeticRng.Range(-3f, 3f);
            var foot = at(a, row * RowDepth + 0.45f, FirstRowHeight + row * RowRise);
            var holder = new GameObject("Stand Flag", stand.Transform);
            holder.Transform.LocalPosition = foot + new Vector3(0, PersonHeight + 1.3f, 0);
            holder.Transform.LocalRotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, -facing, Vector3.UnitY));
            // In the stand's own material, coloured in its vertices: merged into the stand's still mesh.
            var pole = new GameObject("Flag Pole", holder.Transform);
            pole.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            var poleMesh = new SceneMeshBuilder();
            poleMesh.Box(new Vector3(-0.03f, -1.6f, -0.03f), new Vector3(0.03f, 1.6f, 0.03f), Color.FromBytes(200, 200, 205), skipBottom: false);
            var pr = pole.AddComponent<MeshRenderer>();
            pr.Mesh = poleMesh.Build("Flag Pole");
            pr.SharedMaterial = concrete;
            var phase = CosmeticRng.Range(0f, MathF.PI * 2);
            var stripWidth = FlagWidth / FlagStrips;
            for (var k = 0; k < FlagStrips; k++)
            {
                var strip = new GameObject("Flag Strip", holder.Transform);
                strip.Transform.LocalPosition = new Vector3(stripWidth * (k + 0.5f), 0.3f, 0);
                var b = new SceneMeshBuilder();
                b.Quad(Vector3.Zero, Vector3.UnitZ, new Vector3(stripWidth / 2, 0, 0), new Vector3(0, FlagHeight / 2, 0), Color.White,
                    new RectF(uv.X + uv.Width * k / FlagStrips, uv.Y, uv.Width / FlagStrips, uv.Height));
                var sr = strip.AddComponent<MeshRenderer>();
                sr.Mesh = b.Build("Flag Strip");
                sr.SharedMaterial = cloth;
                sr.CastShadows = false;
                CrowdPieces.Add(sr);
                crowd.AddFlagPiece(strip.Transform, Vector3.UnitZ, (k + 1f) / FlagStrips, phase);
            }
        }
        DynamicBatch.Combine(stand, stand.Name + " Flags", r => CrowdPieces.Contains(r) && r.SharedMaterial == cloth);
    }

    private static void BuildStand(GameObject parent, string name, Material concrete, Material crowd, int rows, int chunks,
        Vector3 along, Vector3 back, Vector3 start, float length, bool home = false, Sprite? flag = null)
    {
        var stand = new GameObject(name, parent.Transform);
        var tiers = new SceneMeshBuilder();
        var seatBlue = Color.FromBytes(36, 60, 120);
        var step = Color.FromBytes(120, 124, 132);
        Vector3 At(float a, float b, float y) => start + along * a + back * b + new Vector3(0, y, 0);

        // Front wall, then the stepped rows.
        AddSpan(tiers, At(0, -0.3f, 0), At(length, 0, FirstRowHeight - RowRise), Color.FromBytes(60, 64, 76));
        for (var k = 0; k < rows; k++)
        {
            var y = FirstRowHeight + k * RowRise;
            AddSpan(tiers, At(0, k * RowDepth, y - RowRise), At(length, (k + 1) * RowDepth, y), k % 2 == 0 ? step : Color.Lerp(step, seatBlue, 0.5f));
        }
        // A roof band on top with a dark fascia.
        var topY = FirstRowHeight + rows * RowRise;
        AddSpan(tiers, At(0, rows * RowDepth, 0), At(length, rows * RowDepth + 0.6f, topY + 2.5f), Color.FromBytes(46, 50, 62));
        AddSpan(tiers, At(0, rows * RowDepth * 0.35f, topY + 2.5f), At(length, rows * RowDepth + 0.6f, topY + 3.1f), Color.FromBytes(70, 74, 86));
        AddRoof(tiers, At, rows, length, topY, back);
        // The crowd, one piece per row of each block, so each row can rise and sit on its own.
        var facing = -back;
        var right = Vector3.Cross(Vector3.UnitY, facing);
        var crowdStand = stand.AddComponent<CrowdStand>();
        crowdStand.Share = home ? 1f : 0.45f;
        for (var c = 0; c < chunks; c++)
        {
            var a0 = length * c / chunks;
            var a1 = length * (c + 1) / chunks;
            for (var k = 0; k < rows; k++)
            {
                // A rectangle cut from a strip of seated people, standing on its row: it grows upwards.
                var y = FirstRowHeight + k * RowRise;
                var seats = (a1 - a0) / SeatPitch;
                var feet = At((a0 + a1) / 2, k * RowDepth + 0.45f, y);
                var row = new GameObject(name + " Crowd " + (c + 1) + "-" + (k + 1), stand.Transform);
                row.Transform.LocalPosition = feet;
                var people = new SceneMeshBuilder();
                var variant = CosmeticRng.Range(0, MatchTextures.CrowdStripVariants);
                var firstSeat = CosmeticRng.Range(0, MatchTextures.CrowdStripSeats);
                var shade = CosmeticRng.Range(0.95f, 1.1f);
                people.Quad(new Vector3(0, PersonHeight / 2, 0), facing, right * ((a1 - a0) / 2), new Vector3(0, PersonHeight / 2, 0),
                    new Color(shade, shade, shade), MatchTextures.CrowdStrip(variant, firstSeat, seats));
                var r = row.AddComponent<MeshRenderer>();
                r.Mesh = people.Build(row.Name);
                r.SharedMaterial = crowd;
                r.CastShadows = false;
                CrowdPieces.Add(r);
                crowdStand.AddRow(row.Transform);
            }
        }
        if (flag != null) BuildFlags(stand, crowdStand, flag, concrete, rows, length, At, facing, right);
        // The rows keep moving, drawn together as one mesh rebuilt each frame.
        DynamicBatch.Combine(stand, name + " Crowd", r => CrowdPieces.Contains(r) && r.SharedMaterial == crowd);

        // Drawn after the crowd, so the steps behind the people are mostly hidden already.
        var tierObject = new GameObject(name + " Tiers", stand.Transform);
        var tr = tierObject.AddComponent<MeshRenderer>();
        tr.Mesh = tiers.Build(name + " Tiers");
        tr.SharedMaterial = concrete;
    }

    /// <summary>
    /// A roof on columns over the back of the stand, tilted up towards the pitch, with a pale fascia
    /// and a strip of lamps along its front edge: what a camera looking up after a high ball sees.
    /// </summary>
    private static void AddRoof(SceneMeshBuilder b, Func<float, float, float, Vector3> at, int rows, float length, float topY, Vector3 back)
    {
        var backB = rows * RowDepth + 0.6f;
        var frontB = rows * RowDepth * 0.1f - 4f;
        var backY = topY + 5.5f;
        var frontY = topY + 8f;
        var half = new Vector3(0, 0, 0) + (at(length, 0, 0) - at(0, 0, 0)) / 2;
        var mid = length / 2;
        var rear = at(mid, backB, backY);
        var front = at(mid, frontB, frontY);
        var slope = (front - rear) / 2;
        var under = Vector3.Normalize(Vector3.Cross(half, slope));
        if (under.Y > 0) under = -under;
        b.Quad((rear + front) / 2, under, half, slope, Color.FromBytes(52, 56, 70));
        b.Quad((rear + front) / 2 + new Vector3(0, 0.4f, 0), -under, half, slope, Color.FromBytes(58, 64, 78));
        // The fascia faces the pitch; the lamps sit just under its lower edge.
        var toPitch = -back;
        b.Quad(front + new Vector3(0, 0.2f, 0), toPitch, half, new Vector3(0, 0.9f, 0), Color.FromBytes(200, 206, 216));
        b.Quad(front + new Vector3(0, -0.85f, 0) + toPitch * 0.05f, toPitch, half * 0.98f, new Vector3(0, 0.12f, 0), Color.FromBytes(255, 250, 225));
        // Columns from the back of the stand up to the roof.
        for (var a = 6f; a < length; a += 18f)
            AddSpan(b, at(a, backB - 0.5f, 0), at(a + 0.5f, backB, backY), Color.FromBytes(70, 74, 86));
    }

    /// <summary>A box between two corners given in any order.</summary>
    private static void AddSpan(SceneMeshBuilder b, Vector3 p, Vector3 q, Color color) =>
        b.Box(Vector3.Min(p, q), Vector3.Max(p, q), color);

    private static void BuildBoards(GameObject parent)
    {
        var boards = new GameObject("Advertising Boards", parent.Transform);
        (string Word, Color Back, Color Ink)[] ads =
        {
            ("PENTARO", Color.FromBytes(20, 40, 120), Color.FromBytes(255, 210, 40)),
            ("KIVO GAMES", Color.FromBytes(230, 40, 60), Color.White),
            ("GOAL TV", Color.FromBytes(20, 20, 24), Color.FromBytes(90, 230, 120)),
            ("SPRINT", Color.FromBytes(250, 200, 30), Color.FromBytes(20, 20, 30)),
            ("ARENA 5", Color.FromBytes(0, 140, 170), Color.White),
            ("FIVE STAR", Color.FromBytes(120, 30, 150), Color.FromBytes(255, 230, 90)),
        };
        const float boardWidth = 10f;
        const float boardHeight = 0.9f;
        // One material per advert, shared by the boards that show it. The ratio of about 11.1 is
        // passed so the texture can match the shape of the board.
        var materials = ads.Select(a => new Material("Unlit") { Name = "Board " + a.Word, MainTexture = MatchTextures.Board(a.Word, a.Back, a.Ink, boardWidth / boardHeight) }).ToArray();
        var frame = new Material("Diffuse") { Name = "BoardFrame", Color = Color.FromBytes(70, 76, 90) };

        void Board(Vector3 center, float yaw, int ad)
        {
            var go = new GameObject("Board", boards.Transform);
            go.Transform.Position = center;
            go.Transform.Rotation = MathEx.FromEuler(0, yaw, 0);
            var face = new GameObject("Board Face", go.Transform);
            // The body is 0.1 deep with its front at -0.05, so the face sits 0.01 in front of it
            // and does not flicker against it.
            face.Transform.LocalPosition = new Vector3(0, 0, -0.06f);
            var fr = face.AddComponent<MeshRenderer>();
            fr.Mesh = MeshFactory.Quad(boardWidth, boardHeight);
            // The remainder lets callers count upwards freely; index 14 with six adverts shows
            // number 2.
            fr.SharedMaterial = materials[ad % materials.Length];
            fr.CastShadows = false;
            var body = go.AddComponent<MeshRenderer>();
            body.Mesh = MeshFactory.Box(new Vector3(boardWidth, boardHeight + 0.06f, 0.1f));
            body.SharedMaterial = frame;
        }

        var n = 0;
        // The centres are whole numbers, exact in a float, so the last one at 30 is reached. Steps
        // equal the board width, so the seven boards touch.
        for (var x = -30f; x <= 30f; x += boardWidth, n++)
            Board(new Vector3(x, boardHeight / 2, 10f), 0, n);
        for (var z = -60f; z <= 10f; z += boardWidth, n++)
        {
            // The face looks along local -z, so a yaw of -90 turns it to +x, towards the pitch,
            // and the opposite side needs 90.
            Board(new Vector3(-PitchHalfWidth - 3.5f, boardHeight / 2, z), -90f, n);
            // The shift of 3, half of the six adverts, keeps two boards facing each other from
            // showing the same one: for n = 7 the left has number 1 and the right number 4.
            Board(new Vector3(PitchHalfWidth + 3.5f, boardHeight / 2, z), 90f, n + 3);
        }
    }

    /// <summary>Stars and a few floodlit clouds high over the stadium, so the night sky has depth.</summary>
    private static void BuildSky(GameObject parent, Material glowing)
    {
        const float radius = 260f;
        // Nearer than the clouds, so the haze of the floodlit air (the fog) dims them less, but well outside
        // the stands and towers; up to the very top, where a camera following a high ball looks.
        const float starRadius = 150f;
        var stars = new SceneMeshBuilder();
        for (var i = 0; i < 420; i++)
        {
            var yaw = CosmeticRng.Range(0f, MathF.PI * 2);
            var up = CosmeticRng.Range(0.18f, 1.56f);
            var dir = new Vector3(StableMath.Cos(up) * StableMath.Cos(yaw), StableMath.Sin(up), StableMath.Cos(up) * StableMath.Sin(yaw));
            // A few bright ones among many faint ones give the sky its depth.
            var bright = i % 12 == 0;
            var size = bright ? CosmeticRng.Range(0.3f, 0.42f) : CosmeticRng.Range(0.13f, 0.3f);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
            var upAxis = Vector3.Cross(dir, right);
            var glow = bright ? 1f : CosmeticRng.Range(0.45f, 0.9f);
            stars.Quad(dir * starRadius, -dir, right * size, upAxis * size, new Color(glow, glow, MathF.Min(1, glow * 1.05f)));
        }
        var starObject = new GameObject("Sky Stars", parent.Transform);
        var sr = starObject.AddComponent<MeshRenderer>();
        sr.Mesh = stars.Build("Sky Stars");
        sr.SharedMaterial = glowing;
        sr.CastShadows = false;

        // Large see-through quads cost a software renderer many pixels whenever the camera looks up.
        if (Runtime.Require().DrawsInSoftware) return;
        var clouds = new SceneMeshBuilder();
        for (var i = 0; i < 9; i++)
        {
            var yaw = MathF.PI * 2 * i / 9 + CosmeticRng.Range(-0.3f, 0.3f);
            var up = CosmeticRng.Range(0.25f, 0.6f);
            var dir = new Vector3(StableMath.Cos(up) * StableMath.Cos(yaw), StableMath.Sin(up), StableMath.Cos(up) * StableMath.Sin(yaw));
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
            var upAxis = Vector3.Cross(dir, right);
            var w = CosmeticRng.Range(60f, 110f);
            clouds.Quad(dir * (radius - 20), -dir, right * w, upAxis * w * 0.3f, Color.White);
        }
        var cloudObject = new GameObject("Sky Clouds", parent.Transform);
        var cr = cloudObject.AddComponent<MeshRenderer>();
        cr.Mesh = clouds.Build("Sky Clouds");
        cr.SharedMaterial = new Material("Unlit/Transparent") { Name = "Sky Clouds", Color = Color.FromBytes(92, 104, 140, 70), MainTexture = MatchTextures.SoftDisc(64, 1f), DoubleSided = true };
        cr.CastShadows = false;
    }

    private static void BuildFloodlights(GameObject parent, Material glowing)
    {
        var lights = new GameObject("Floodlights", parent.Transform);
        var steel = new Material("Diffuse") { Name = "FloodlightSteel", Color = Color.FromBytes(90, 94, 104) };
        var lampColor = Color.FromBytes(255, 252, 235);
        var glow = new Material("Additive") { Name = "FloodlightGlow", Color = Color.FromBytes(255, 240, 200), MainTexture = MatchTextures.SoftDisc(64, 1f), RenderQueue = 40 };
        glow.SetColor("_TintColor", new Color(1, 1, 1, 0.55f));
        foreach (var (x, z) in new[] { (-52f, 30f), (52f, 30f), (-52f, -55f), (52f, -55f) })
        {
            var tower = new GameObject("Floodlight Tower", lights.Transform);
            tower.Transform.Position = new Vector3(x, 0, z);
            var mast = new GameObject("Mast", tower.Transform);
            mast.Transform.LocalPosition = new Vector3(0, 16f, 0);
            var mr = mast.AddComponent<MeshRenderer>();
            mr.Mesh = MeshFactory.Frustum(0.7f, 0.35f, 32f, 12);
            mr.SharedMaterial = steel;
            var head = new GameObject("Lamp Bank", tower.Transform);
            head.Transform.LocalPosition = new Vector3(0, 33f, 0);
            head.Transform.LookAt(new Vector3(0, 0, -10f));
            var bank = new SceneMeshBuilder();
            for (var row = 0; row < 3; row++)
                for (var col = 0; col < 6; col++)
                    bank.Quad(new Vector3(-2.5f + col, -0.8f + row * 0.8f, 0.05f), Vector3.UnitZ, new Vector3(-0.4f, 0, 0), new Vector3(0, 0.32f, 0), lampColor);
            var hr = head.AddComponent<MeshRenderer>();
            hr.Mesh = bank.Build("Lamp Bank");
            hr.SharedMaterial = glowing;
            var back = new GameObject("Lamp Frame", head.Transform);
            var br = back.AddComponent<MeshRenderer>();
            br.Mesh = MeshFactory.Box(new Vector3(6.4f, 2.6f, 0.2f));
            br.SharedMaterial = steel;
            var halo = new GameObject("Lamp Glow", head.Transform);
            halo.Transform.LocalPosition = new Vector3(0, 0, 0.4f);
            var gr = halo.AddComponent<MeshRenderer>();
            gr.Mesh = MeshFactory.Quad(14f, 9f);
            gr.SharedMaterial = glow;
            gr.CastShadows = false;
            halo.AddComponent<FaceCamera>();
        }
        // The glows add light, so the order they are drawn in does not matter: one draw for all four.
        DynamicBatch.Combine(lights, "Lamp Glows", r => r.GetComponent<FaceCamera>() != null);
    }
}
