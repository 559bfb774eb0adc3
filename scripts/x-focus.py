#!/usr/bin/env python3
"""Gives the X keyboard focus to the top-level window of a given title, or takes it from every window.

Usage: x-focus.py TITLE      focus the window whose name is TITLE (waits up to 10 s for it to appear)
       x-focus.py --none     focus nothing (the window that had it gets a FocusOut)

Without a window manager (Xvfb) nobody hands the focus around; this does it through Xlib alone, so a
measuring script can show the game as a player sees it with the window in front and in the background.
"""
import ctypes
import ctypes.util
import sys
import time

xlib = ctypes.cdll.LoadLibrary(ctypes.util.find_library("X11") or "libX11.so.6")
xlib.XOpenDisplay.restype = ctypes.c_void_p
xlib.XOpenDisplay.argtypes = [ctypes.c_char_p]
xlib.XDefaultRootWindow.restype = ctypes.c_ulong
xlib.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
xlib.XQueryTree.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_ulong),
                            ctypes.POINTER(ctypes.POINTER(ctypes.c_ulong)), ctypes.POINTER(ctypes.c_uint)]
xlib.XFetchName.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_char_p)]
xlib.XSetInputFocus.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_ulong]
xlib.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
xlib.XFree.argtypes = [ctypes.c_void_p]
xlib.XCloseDisplay.argtypes = [ctypes.c_void_p]

REVERT_TO_NONE, NONE, CURRENT_TIME = 0, 0, 0

# A window found before it is mapped refuses the focus (BadMatch); errors are noted and the call is retried
# instead of ending the program, as Xlib's default handler would.
errors = []
ERROR_HANDLER = ctypes.CFUNCTYPE(ctypes.c_int, ctypes.c_void_p, ctypes.c_void_p)
on_error = ERROR_HANDLER(lambda display, event: errors.append(1) or 0)
xlib.XSetErrorHandler.argtypes = [ERROR_HANDLER]
xlib.XSetErrorHandler(on_error)


def find(display, window, title):
    name = ctypes.c_char_p()
    if xlib.XFetchName(display, window, ctypes.byref(name)) and name.value is not None:
        found = name.value.decode("utf-8", "replace") == title
        xlib.XFree(name)
        if found:
            return window
    root, parent = ctypes.c_ulong(), ctypes.c_ulong()
    children, count = ctypes.POINTER(ctypes.c_ulong)(), ctypes.c_uint()
    if not xlib.XQueryTree(display, window, ctypes.byref(root), ctypes.byref(parent), ctypes.byref(children), ctypes.byref(count)):
        return None
    try:
        for i in range(count.value):
            hit = find(display, children[i], title)
            if hit:
                return hit
    finally:
        if children:
            xlib.XFree(children)
    return None


def main(argv):
    if len(argv) != 2:
        print(__doc__, file=sys.stderr)
        return 2
    display = xlib.XOpenDisplay(None)
    if not display:
        print("x-focus: cannot open the display (is DISPLAY set?)", file=sys.stderr)
        return 1
    try:
        if argv[1] == "--none":
            xlib.XSetInputFocus(display, NONE, REVERT_TO_NONE, CURRENT_TIME)
        else:
            deadline = time.monotonic() + 10
            while time.monotonic() < deadline:
                window = find(display, xlib.XDefaultRootWindow(display), argv[1])
                if window is not None:
                    errors.clear()
                    xlib.XSetInputFocus(display, window, REVERT_TO_NONE, CURRENT_TIME)
                    xlib.XSync(display, 0)
                    if not errors:
                        return 0
                time.sleep(0.1)
            print(f"x-focus: no window named {argv[1]!r} that takes the focus", file=sys.stderr)
            return 1
        xlib.XSync(display, 0)
        return 0
    finally:
        xlib.XCloseDisplay(display)


if __name__ == "__main__":
    sys.exit(main(sys.argv))
