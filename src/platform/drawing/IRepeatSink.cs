namespace Ringguard.Platform.Drawing;

/// <summary>Takes the pieces <see cref="RepeatedPieces.Cut"/> cuts a repeated picture into.</summary>
public interface IRepeatSink
{
    /// <summary>One piece: the source rectangle in texture pixels, drawn into the target rectangle in screen pixels.</summary>
    void Piece(int sourceX, int sourceY, int sourceWidth, int sourceHeight, int x, int y, int width, int height);
}
