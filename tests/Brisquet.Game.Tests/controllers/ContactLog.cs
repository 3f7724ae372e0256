using Brisquet.Engine;

namespace Brisquet.Game.Tests.controllers;

/// <summary>Writes every contact its object starts and ends, with the frame, into a shared list.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Lines { get; set; } = new();

    protected override void OnCollisionEnter(Collision collision) =>
        Lines.Add($"{Time.FrameCount} {gameObject.name} + {collision.collider.gameObject.name}");

    protected override void OnCollisionExit(Collision collision) =>
        Lines.Add($"{Time.FrameCount} {gameObject.name} - {collision.collider.gameObject.name}");
}
