/* Preloaded into the desktop program by a test: the first XOpenDisplay looked up through dlsym (the game's own
   display check) works, every later one (the window system's, inside raylib) fails, as when the display goes
   away between the two. */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <string.h>
#include <stddef.h>
typedef void* (*open_fn)(const char*);
typedef void* (*dlsym_fn)(void*, const char*);
static open_fn real_open = NULL;
static int calls = 0;
static void* failing_second_open(const char* name) {
    if (++calls > 1) return NULL;  /* the game's own check passes, the window layer's open fails */
    return real_open(name);
}
static dlsym_fn real_dlsym(void) {
    static dlsym_fn f = NULL;
    if (!f) f = (dlsym_fn)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.34");
    if (!f) f = (dlsym_fn)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.2.5");
    return f;
}
void* dlsym(void* handle, const char* symbol) {
    void* p = real_dlsym()(handle, symbol);
    if (p && symbol && strcmp(symbol, "XOpenDisplay") == 0) {
        real_open = (open_fn)p;
        return (void*)failing_second_open;
    }
    return p;
}
