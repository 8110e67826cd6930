# Sourced by play.sh and test.sh: makes sure of the .NET SDK and of the system packages.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# Each entry is a Debian package and the library or program by which it is recognised.
play_packages=(
  libgl1:libGL.so.1 libglx-mesa0:libGLX_mesa.so.0 libegl1:libEGL.so.1 libfontconfig1:libfontconfig.so.1
  libx11-6:libX11.so.6 libxext6:libXext.so.6 libxcursor1:libXcursor.so.1 libxi6:libXi.so.6
  libxfixes3:libXfixes.so.3 libxrandr2:libXrandr.so.2
  # The scripts of Japanese, Korean, both Chinese and Thai, which the game's own typeface lacks.
  fonts-noto-cjk:NotoSansCJK-Regular.ttc fonts-noto-core:NotoSansThai-Regular.ttf
)
test_packages=(
  "${play_packages[@]}" libegl-mesa0:libEGL_mesa.so.0 libgl1-mesa-dri:swrast_dri.so xvfb:Xvfb xdotool:xdotool xz-utils:xz
)
# The network laboratory's namespaces, links, faults and delays.
lab_packages=(iproute2:ip nftables:nft vde-switch:vde_switch vde-wirefilter:wirefilter nginx:nginx openssl:openssl)

is_present() {
  case $1 in
    *_dri.so) compgen -G "/usr/lib/*/dri/$1" >/dev/null || compgen -G "/usr/lib*/dri/$1" >/dev/null ;;
    *.ttc | *.ttf) compgen -G "/usr/share/fonts/*/*/$1" >/dev/null ;;
    *.so.*) [[ $(PATH=$PATH:/sbin:/usr/sbin ldconfig -p) == *"$1 "* ]] ;;
    *) command -v "$1" >/dev/null ;;
  esac
}

require_dotnet() {
  if ! [[ $(dotnet --list-sdks 2>/dev/null) =~ (^|$'\n')[1-9][0-9]\. ]]; then
    echo "Kestrava needs the .NET 10 SDK: https://dotnet.microsoft.com/download" >&2
    exit 1
  fi
}

# Installs what is missing when run as root, and otherwise prints the line that does.
require_packages() {
  [[ $(uname) == Linux ]] || return 0
  local entry missing=()
  for entry in "$@"; do
    is_present "${entry#*:}" || missing+=("${entry%%:*}")
  done
  ((${#missing[@]})) || return 0

  if ! command -v apt-get >/dev/null; then
    echo "If this fails, install your system's counterparts of these Debian packages: ${missing[*]}" >&2
  elif ((EUID == 0)); then
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -qq -y --no-install-recommends "${missing[@]}"
  else
    echo "Some system packages are missing. Install them with:" >&2
    echo "  sudo apt-get update && sudo apt-get install ${missing[*]}" >&2
    exit 1
  fi
}

# The checkout's files and folders outside the build's output, the artifacts and git's own, one a line and sorted: what
# ./play.sh records in its stamp before each build.
checkout_listing() {
  (cd "$1" && find . \( -name bin -o -name obj -o -name artifacts -o -name .git \) -prune -o -print | LC_ALL=C sort)
}

# True when the build recorded by the stamp file is still current: no file of the checkout (outside the build's output, the
# artifacts and git's own) has changed since that build started, and the checkout holds the same files and folders as the
# stamp lists, so that an added, removed or renamed one counts too. Folders' own times are not compared: a first build makes
# bin and obj in every project's folder. A build asked of the SDK when nothing changed still takes it half a minute on a busy
# machine.
build_is_current() {
  local root=$1 stamp=$2
  [[ -f $stamp ]] || return 1
  local changed
  changed=$(find "$root" \( -name bin -o -name obj -o -name artifacts -o -name .git \) -prune -o \
    ! -type d -newer "$stamp" -print -quit)
  [[ -z $changed && $(checkout_listing "$root") == "$(<"$stamp")" ]]
}
