namespace Skylane.Game.Content.Art;

/// <summary>
/// Where a sheet's sprites sit, known once it has been painted (each cut to what it shows): every
/// cell's cut in its painted cell and its place on the sheet's atlas pages, and the pages' sizes.
/// With it a catalog is built before a pixel exists, and its pages are painted (again) on demand.
/// </summary>
internal sealed record SheetLayout(string Sheet, (int W, int H)[] Pages, CellPlace[] Cells)
{
    /// <summary>True when <paramref name="sheet"/> still has the cells this layout was made for (names and painted sizes).</summary>
    public bool Fits(SpriteSheet sheet)
    {
        if (sheet.Name != Sheet || sheet.Cells.Count != Cells.Length)
        {
            return false;
        }

        for (int i = 0; i < Cells.Length; i++)
        {
            SheetCell cell = sheet.Cells[i];
            CellPlace c = Cells[i];
            (int w, int h) = ArtCatalog.PaintedSize(sheet, cell);
            if (c.Name != cell.Name || c.CropX < 0 || c.CropY < 0 || c.CropW < 1 || c.CropH < 1 || c.CropX + c.CropW > w || c.CropY + c.CropH > h
                || c.Page < 0 || c.Page >= Pages.Length || c.X < 0 || c.Y < 0 || c.X + c.CropW > Pages[c.Page].W || c.Y + c.CropH > Pages[c.Page].H)
            {
                return false;
            }
        }

        return true;
    }
}

/// <summary>One cell of a <see cref="SheetLayout"/>: the part of its painted cell that is kept, and where that goes on which page.</summary>
internal readonly record struct CellPlace(string Name, int CropX, int CropY, int CropW, int CropH, int Page, int X, int Y);
