/*
 * Generates the sample game's models, scene configuration, pictures and sounds, and writes them
 * below the folder given as the only argument. Each maker returns finished bytes and Write puts
 * them in place. No exception is caught here, so a failure ends the run and leaves the files
 * written before it.
 */
using Kelda.SampleArt;

if (args is not [string game])
{
    Console.Error.WriteLine("Give the folder of the sample game.");
    return 1;
}

foreach (Model model in (Model[])[Hero.Make(), Bogling.Make(), .. Scenery.Make(), Valley.Ground()])
    Write($"Models/{model.Name}.glb", Glb.From(model));

Write("Scenes/Valley_conf.asset.json", Woods.Make());

(byte[] atlas, byte[] sprites) = InterfaceAtlas.Make();
Write("Interface/kit.png", atlas);
// A picture's side file takes the picture's full name with .json added, as for the faces below.
Write("Interface/kit.png.json", sprites);
Write("Interface/dawn.png", Backdrop.Make());
Write("Effects/impact_ring.png", ImpactRing.Make());
Write("Effects/lens_drops.png", Lens.Drops());
Write("Effects/lens_frost.png", Lens.Frost());
Write("Effects/lens_frost_normals.png", Lens.FrostNormals());
Write("Effects/Looks/look_fire.png", Looks.Fire());
Write("Effects/Looks/look_poison.png", Looks.Poison());
Write("Effects/Looks/look_rock.png", Looks.Rock());
Write("Effects/Looks/look_lightning_face.png", Looks.LightningFace());
Write("Effects/Looks/look_ice_face.png", Looks.IceFace());
Write("Effects/Looks/look_cloud.png", Looks.Clouds());
Write("Effects/Looks/look_flake.png", Looks.Flake());
(byte[] page, byte[] description) = LevelFont.Make();
// The font's description names its page as level_font.png, so the two names must change together.
Write("Interface/level_font.png", page);
Write("Interface/level_font_glyphs.txt", description);
(byte[] faces, byte[] faceSprites) = Faces.Make();
Write("Interface/faces.png", faces);
Write("Interface/faces.png.json", faceSprites);

foreach ((string name, byte[] wave) in Music.Make().Concat(Effects.Make()))
    Write($"Sounds/{name}.wav", wave);

return 0;

void Write(string path, byte[] contents) => AtomicFile.Write(Path.Join(game, path), contents);
