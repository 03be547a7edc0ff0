using System.Reactive.Linq;

namespace TraitRunner.Game.Services;

/// <summary>The social client's event stream, and typed views of it as observable sequences.</summary>
public sealed class FacebookWrapper
{
    // One shared handler that does nothing, so raising an event never finds the stream empty.
    private static readonly Action<IFacebookEvent> Nothing = _ => { };

    public Action<IFacebookEvent> eventStream = Nothing;

    public void OnEventStream(IFacebookEvent e) => eventStream(e);

    /// <summary>
    /// The events of type T: a successful one is emitted, a failed one ends the sequence with a
    /// <see cref="FacebookException"/>; events of other types are skipped.
    /// </summary>
    public IObservable<T> EventStream<T>() where T : IFacebookEvent =>
        Observable.Create<T>(observer =>
        {
            void Handler(IFacebookEvent e)
            {
                if (e is not T typed) return;
                if (e.IsSuccess) observer.OnNext(typed);
                else observer.OnError(new FacebookException(e.Result));
            }

            eventStream += Handler;
            return () => eventStream = (eventStream - Handler) ?? Nothing;
        });
}
