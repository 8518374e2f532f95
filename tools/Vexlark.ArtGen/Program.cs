/*
 * Runs the art build as one straight sequence in which each step feeds the next: the painted book
 * and the rigs are validated together, the book's sprites are packed into pages, and one list of
 * page names serves both the page PNGs and atlas.json. The files go through a single OutputFiles,
 * whose count and digest are printed at the end. An unknown option returns 2 before anything is
 * painted.
 */
using Vexlark.ArtGen;
using Vexlark.ArtGen.Art;
using Vexlark.ArtGen.Atlas;
using Vexlark.ArtGen.Rigs;
using Vexlark.ArtGen.Sheet;

// Paints every sprite, packs the atlas, writes the rigs, the icon and the contact sheet.
// Usage: Vexlark.ArtGen [--root DIR] [--no-sheet]
string? root = null;
bool sheet = true;
for (int i = 0; i < args.Length; i++)
{
    // A trailing --root with no folder after it fails this test and ends as an unknown option.
    if (args[i] == "--root" && i + 1 < args.Length)
    {
        root = args[++i];
    }
    else if (args[i] == "--no-sheet")
    {
        sheet = false;
    }
    else
    {
        Console.Error.WriteLine($"unknown option '{args[i]}'. Usage: Vexlark.ArtGen [--root DIR] [--no-sheet]");
        return 2;
    }
}
root ??= RepoRoot.Find();
var output = new OutputFiles(root);

var book = ArtCatalog.PaintAll();
var rigs = ArtCatalog.Rigs();
ArtCatalog.Validate(book, rigs);

// Clearing waits until painting and validation have passed, so an exception in either leaves these
// folders uncleared.
output.Clear("content/sprites");
output.Clear("content/rigs");
foreach (var art in book.Sprites)
{
    output.Write($"content/sprites/{art.Group}/{art.Name}.png", PngWriter.Encode(art.Width, art.Height, art.Rgba));
}

const int padding = 2;
var pack = SkylinePacker.Pack(book.Sprites.Select(s => (s.Name, s.Width, s.Height)).ToList(), padding);
// Names are relative to content/: page 0 is sprites/atlas.png, page 1 is sprites/atlas_1.png.
var pageNames = Enumerable.Range(0, pack.Pages.Count).Select(p => p == 0 ? "sprites/atlas.png" : $"sprites/atlas_{p}.png").ToList();
for (int p = 0; p < pack.Pages.Count; p++)
{
    var (pw, ph) = pack.Pages[p];
    var onPage = pack.Placements.Where(q => q.Page == p).Select(q => (q, book[q.Name].Rgba));
    output.Write("content/" + pageNames[p], PngWriter.Encode(pw, ph, AtlasComposer.Compose(pw, ph, onPage, padding)));
}
output.Write("content/sprites/atlas.json", AtlasJson.Write(book, pack, pageNames));

foreach (var rig in rigs)
{
    output.Write($"content/rigs/{rig.Name}.json", RigWriter.Write(rig));
}

var icon = AppIcon.Paint(256);
var iconPng = PngWriter.Encode(256, 256, icon);
output.Write("content/icon.png", iconPng);
output.Write("content/icon.bmp", AppIcon.Bmp(256, icon));
// The 256 entry reuses the PNG made above; each smaller size is painted afresh rather than scaled
// down.
output.Write("content/icon.ico", AppIcon.Ico(new[] { 256, 64, 48, 32, 16 }
    .Select(s => (s, s == 256 ? iconPng : PngWriter.Encode(s, s, AppIcon.Paint(s)))).ToList()));

if (sheet)
{
    var (w, h, pixels) = ContactSheet.Render(book, rigs, "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
    output.Write("docs/contact-sheet.png", PngWriter.Encode(w, h, pixels));
}

Console.WriteLine($"sprites: {book.Sprites.Count}, atlas pages: {string.Join(", ", pack.Pages.Select(p => $"{p.Width}x{p.Height}"))}, rigs: {rigs.Count}, animations: {rigs.Sum(r => r.Animations.Count)}");
Console.WriteLine($"files: {output.Count}, content sha256: {output.Digest()}");
return 0;
