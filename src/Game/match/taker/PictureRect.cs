namespace Pentaro.Game;

/// <summary>A rectangle on the picture, in the view's −1…1 units.</summary>
public readonly record struct PictureRect(float MinX, float MinY, float MaxX, float MaxY)
{
    public bool Overlaps(PictureRect o) => MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;
    public bool OnPicture => MaxX > -1 && MinX < 1 && MaxY > -1 && MinY < 1;
    public PictureRect Grown(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);
}
