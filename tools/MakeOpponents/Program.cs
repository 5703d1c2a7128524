using Salon.Content;
using Salon.Content.Contest;
using Salon.Content.Shell;
using Salon.Platform.Hosting;

// Renders every opponent of the contest at the size the contest shows them and writes them beside
// the art they are made of. Run from the repository root:
//   dotnet run --project tools/MakeOpponents [output folder]
// The same catalogues and art always give the same pictures.
var output = args.Length > 0 ? args[0] : Path.Combine("src", "Content", OpponentPhotos.Folder);
Directory.CreateDirectory(output);

using var host = new HeadlessHost(width: OpponentPhotos.Width, height: OpponentPhotos.Height);
SalonGame.Boot(host.Engine, HomeSceneBuilder.Name);
for (var n = 1; n <= OpponentPhotos.Count; n++)
{
    var name = "Opponent" + n;
    var number = n;
    host.Engine.Scenes.Register(name, scene => OpponentPhotos.Build(scene, number));
    host.Engine.Scenes.LoadNow(name);
    host.Step(2);
    using var picture = host.Capture();
    var file = Path.Combine(output, OpponentPhotos.FileName(n));
    File.WriteAllBytes(file, picture.EncodeToPng());
    Console.WriteLine($"{file}: {picture.Width} × {picture.Height}");
}
foreach (var error in host.Errors) Console.Error.WriteLine(error);
return host.Errors.Any() ? 1 : 0;
