namespace MyGame;

/// <summary>An animation authored on a popup's object that the popup starts when it is created.</summary>
public interface IPopupTransition
{
    void Play();
}
