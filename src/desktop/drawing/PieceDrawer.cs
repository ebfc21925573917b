/*
 * Takes the rectangles that RepeatedPieces.Cut works out and issues one sprite draw for each, with
 * one texture and tint for the whole run; UiDrawer makes one per repeated picture, between its
 * point-sampled Begin and End.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Platform.Drawing;

namespace Ringguard.Desktop.Drawing;

/// <summary>Draws the pieces of a repeated picture into a begun batch.</summary>
internal readonly struct PieceDrawer : IRepeatSink
{
    private readonly SpriteBatch _batch;
    private readonly Texture2D _texture;
    private readonly Color _color;

    public PieceDrawer(SpriteBatch batch, Texture2D texture, Color color)
    {
        _batch = batch;
        _texture = texture;
        _color = color;
    }

    public void Piece(int sourceX, int sourceY, int sourceWidth, int sourceHeight, int x, int y, int width, int height) =>
        _batch.Draw(_texture, new Rectangle(x, y, width, height), new Rectangle(sourceX, sourceY, sourceWidth, sourceHeight), _color);
}
