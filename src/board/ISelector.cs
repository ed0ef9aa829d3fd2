namespace Scripts.Board;

/// <summary>The service that owns a kind of piece and decides which one is selected.</summary>
public interface ISelector
{
    event Action<SelectBase> OnSelectView;
    void Select(SelectBase view);
}
